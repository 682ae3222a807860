#!/usr/bin/env bash
# Writes the mission's voice lines into assets/sounds/voice/ (mono, 16-bit, 22 050 Hz).
# The commander's radio lines are spoken by espeak-ng and passed through a field-radio chain
# in sox (band limit, drive, compression, a squelch burst before and after); the cries are
# spoken in a rougher voice without the radio. Same input, same files.
#   apt-get install espeak-ng sox
#   tools/voice_lines/make_voice_lines.sh
set -euo pipefail

here="$(cd "$(dirname "$0")" && pwd)"
out="$here/../../assets/sounds/voice"
mkdir -p "$out"
tmp="$(mktemp -d)"
trap 'rm -rf "$tmp"' EXIT

rate=22050
radio_voice="en-gb-x-rp+m1"
cry_voice="en-gb-x-rp+m3"

# One short burst of band-limited hiss: the press and release of the radio key.
sox -n -r $rate -c 1 -b 16 "$tmp/squelch.wav" synth 0.07 pinknoise highpass 900 lowpass 4000 fade 0 0.07 0.05 gain -18

# The cues amplify some lines (a volume scale of 2, 3 or 5); each line is levelled so that it is
# heard at the same loudness after its cue's scale: peak = -3 dB - 20 log10(scale).
peak_for() { awk -v s="$1" 'BEGIN { printf "%.1f", -3 - 20 * log(s) / log(10) }'; }

radio() { # name, heard at scale, speed (words per minute), pitch (0-99), text
    local name="$1" peak; peak="$(peak_for "$2")"
    local speed="$3" pitch="$4" text="$5"
    espeak-ng -v "$radio_voice" -s "$speed" -p "$pitch" -a 120 -w "$tmp/raw.wav" "$text"
    sox "$tmp/raw.wav" -r $rate -c 1 -b 16 "$tmp/voice.wav" \
        gain -8 highpass 320 lowpass 3300 overdrive 6 6 \
        compand 0.01,0.25 -70,-70,-40,-16,0,-6 -4 -90 0.05 \
        gain -n -2
    sox "$tmp/squelch.wav" "$tmp/voice.wav" "$tmp/squelch.wav" "$out/$name.wav" gain -n "$peak"
}

cry() { # name, heard at scale, pitch, text
    local name="$1" peak; peak="$(peak_for "$2")"
    local pitch="$3" text="$4"
    espeak-ng -v "$cry_voice" -s 150 -p "$pitch" -a 120 -w "$tmp/raw.wav" "$text"
    sox "$tmp/raw.wav" -r $rate -c 1 -b 16 "$out/$name.wav" \
        gain -10 pitch -250 overdrive 10 8 lowpass 3500 gain -6 reverb 20 40 30 fade 0 0 0.08 gain -n "$peak"
}

# Men left, by the number left: element n of the list announces n.
radio mans_left_0 1 160 40 "Area clear!"
radio mans_left_1 1 160 40 "One enemy left!"
radio mans_left_2 1 160 40 "Two enemies left!"
radio mans_left_3 1 160 40 "Three enemies left!"
radio mans_left_4 1 160 40 "Four enemies left!"
radio mans_left_5 1 160 40 "Five enemies left!"

radio dont_waste_bullet_1 2 165 40 "Don't waste bullets!"
radio dont_waste_bullet_2 2 165 40 "Save your ammo, soldier!"
radio golden_bullet_1 2 150 55 "Golden shot!"
radio golden_bullet_2 2 150 55 "What a shot!"
radio head_shot 1 150 55 "Head shot!"
radio kill_them_all_1 2 160 35 "Kill them all!"
radio kill_them_all_2 2 160 35 "Leave no one standing!"
radio looser 1 140 30 "You lose, soldier."
radio mission_accomplished_1 5 150 45 "Mission accomplished!"
radio mission_accomplished_2 5 150 45 "Well done, soldier. Mission accomplished."
radio open_fire 1 170 45 "Open fire!"
radio request_air_support 1 165 40 "Requesting air support!"
radio shoot_for_head 1 165 40 "Shoot for the head!"
radio try_again 1 150 35 "Try again, soldier."
radio try_some_other_time 1 150 35 "Try some other time."
radio under_heavy_fire 1 175 50 "We are under heavy fire!"
radio you_are_not_good 1 150 30 "You are not good enough."
radio you_not_for_job 1 150 30 "You are not fit for this job."
radio you_are_spotted_1 2 170 50 "You have been spotted!"
radio you_are_spotted_2 2 170 50 "They have seen you! Take cover!"
radio mission_failed_1 2 140 30 "Mission failed."
radio mission_failed_2 2 150 30 "We lost this one. Fall back!"
radio spotted 1 170 50 "Enemy spotted!"
radio wave_1 2 165 45 "Here comes the next wave!"
radio wave_2 2 165 45 "More enemies incoming!"
radio wave_3 2 165 45 "Enemy reinforcements approaching!"

cry enemy_die_1 5 30 "Aaargh!"
cry enemy_die_2 5 25 "Ugh!"
cry enemy_die_3 5 35 "Nooo!"
cry man_down_1 1 40 "Man down!"
cry man_down_2 1 45 "I'm hit!"

echo "voice lines written to $out"
