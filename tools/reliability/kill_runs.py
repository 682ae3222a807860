#!/usr/bin/env python3
"""Kills headless autoplay runs at random moments and checks that the saved progress survives.

Each run plays the next level from the boot scene (--headless --autoplay win) on one data folder
and is sent SIGKILL at a random moment. While it runs, prefs.json is read every few milliseconds:
every whole document seen is a value the store acknowledged. After the kill the file must still be
a whole document of the store's shape, nothing may have been moved aside as damaged, and no key
that only rises in such a run (coins, open levels, wins) may be below the highest value seen.

    python3 tools/reliability/kill_runs.py --runs 200
    python3 tools/reliability/kill_runs.py --runs 50 --seed 7 --keep /tmp/kill-data

Standard library only. Exit code 0 when every check held, 1 otherwise.
"""

import argparse
import glob
import json
import os
import random
import shutil
import signal
import subprocess
import sys
import tempfile
import time

ROOT = os.path.dirname(os.path.dirname(os.path.dirname(os.path.abspath(__file__))))
PROGRAM = os.path.join(ROOT, "src", "Brokadia.Desktop", "bin", "Release", "net10.0", "Brokadia")
RISING = ["total_coins", "levels_unlocked", "RunningLevel", "TutFirstLevel", "level_start_count"]
TYPES = {"int", "float", "string"}
MAX_BYTES = 1 << 20


def read_document(path):
    """The entries of prefs.json as {key: (type, value)}, None when missing, or raises ValueError when not whole."""
    try:
        with open(path, "rb") as f:
            data = f.read(MAX_BYTES + 1)
    except FileNotFoundError:
        return None
    if len(data) > MAX_BYTES:
        raise ValueError("larger than %d bytes" % MAX_BYTES)
    try:
        doc = json.loads(data.decode("utf-8"))
    except (UnicodeDecodeError, json.JSONDecodeError) as e:
        raise ValueError("not a whole JSON document: %s" % e)
    if not isinstance(doc, dict) or doc.get("version") != 1 or not isinstance(doc.get("entries"), dict):
        raise ValueError("not the store's shape (version 1 with an entries object)")
    entries = {}
    for key, value in doc["entries"].items():
        if not isinstance(value, dict) or len(value) != 1 or next(iter(value)) not in TYPES:
            raise ValueError("entry %r is not one typed value: %r" % (key, value))
        kind, v = next(iter(value.items()))
        entries[key] = (kind, v)
    return entries


def rising_values(entries):
    return {k: entries[k][1] for k in RISING if k in entries and entries[k][0] == "int"}


class Figures:
    def __init__(self):
        self.runs = self.killed = self.finished = self.whole = 0
        self.torn = self.damaged = self.lost_keys = self.went_down = 0
        self.snapshots = self.leftover_temps = self.missions = 0
        self.problems = []

    def fail(self, run, text):
        self.problems.append("run %d: %s" % (run, text))


def one_run(run, data, kill_at, acknowledged, figures, args):
    """Starts a run, kills it at kill_at seconds, checks the folder; answers the run's duration."""
    cmd = [args.program, "--headless", "--autoplay", "win", "--data-dir", data, "--seed", str(run + 1)]
    if args.fixed_dt:
        cmd += ["--fixed-dt", str(args.fixed_dt)]
    start = time.monotonic()
    proc = subprocess.Popen(cmd, stdout=subprocess.PIPE, stderr=subprocess.DEVNULL)
    path = os.path.join(data, "prefs.json")
    seen_keys = set(acknowledged["keys"])
    while proc.poll() is None and time.monotonic() - start < kill_at:
        try:
            entries = read_document(path)
        except ValueError as e:
            figures.torn += 1
            figures.fail(run, "prefs.json read while running was not whole: %s" % e)
            entries = None
        if entries:
            figures.snapshots += 1
            seen_keys.update(entries)
            for k, v in rising_values(entries).items():
                acknowledged["values"][k] = max(acknowledged["values"].get(k, v), v)
        time.sleep(args.poll)
    killed = proc.poll() is None
    if killed:
        os.kill(proc.pid, signal.SIGKILL)
    out, _ = proc.communicate()
    duration = time.monotonic() - start
    figures.runs += 1
    figures.killed += killed
    figures.finished += not killed
    figures.missions += out.decode("utf-8", "replace").count("mission level=")

    try:
        entries = read_document(path)
    except ValueError as e:
        figures.torn += 1
        figures.fail(run, "prefs.json after the kill is not whole: %s" % e)
        return duration, killed
    figures.whole += 1
    damaged = glob.glob(os.path.join(data, "prefs.json.damaged-*"))
    if damaged:
        figures.damaged += len(damaged)
        figures.fail(run, "the store found damage and moved it aside: %s" % ", ".join(map(os.path.basename, damaged)))
        for d in damaged:
            os.remove(d)
    figures.leftover_temps += len(glob.glob(os.path.join(data, "prefs.json.tmp-*")))
    entries = entries or {}
    missing = seen_keys - set(entries)
    if missing:
        figures.lost_keys += len(missing)
        figures.fail(run, "keys seen before are gone: %s" % ", ".join(sorted(missing)))
    now = rising_values(entries)
    for k, v in acknowledged["values"].items():
        if now.get(k, v - 1) < v:
            figures.went_down += 1
            figures.fail(run, "%s went down from %d to %s" % (k, v, now.get(k, "nothing")))
    acknowledged["keys"] = set(entries) | seen_keys
    for k, v in now.items():
        acknowledged["values"][k] = max(acknowledged["values"].get(k, v), v)
    return duration, killed


def main():
    p = argparse.ArgumentParser(description=__doc__.split("\n\n")[0])
    p.add_argument("--runs", type=int, default=100, help="killed runs to make (default 100)")
    p.add_argument("--seed", type=int, default=1, help="seed for the kill moments (default 1)")
    p.add_argument("--poll", type=float, default=0.005, help="seconds between reads of prefs.json while running")
    p.add_argument("--fixed-dt", type=float, default=0.0166, help="frame step given to the game (0: real time)")
    p.add_argument("--program", default=PROGRAM, help="the built game (default: the Release build)")
    p.add_argument("--no-build", action="store_true", help="do not build the Release program first")
    p.add_argument("--keep", help="use and keep this data folder instead of a temporary one")
    args = p.parse_args()
    if args.runs < 1 or args.poll <= 0 or args.fixed_dt < 0:
        p.error("--runs must be positive, --poll above 0, --fixed-dt 0 or above")

    if not args.no_build:
        subprocess.run(["dotnet", "build", os.path.join(ROOT, "src", "Brokadia.Desktop"), "-c", "Release", "-v", "q", "-nologo"],
                       check=True, stdout=subprocess.DEVNULL)
    if not os.access(args.program, os.X_OK):
        sys.exit("kill_runs: no program at %s (build it, or give --program)" % args.program)

    data = args.keep or tempfile.mkdtemp(prefix="brokadia-kill-")
    os.makedirs(data, exist_ok=True)
    rng = random.Random(args.seed)
    figures = Figures()
    acknowledged = {"keys": set(), "values": {}}
    began = time.monotonic()
    try:
        # One whole run first: its length bounds the kill moments (later levels take longer; re-measured on every finished run).
        typical, _ = one_run(0, data, float("inf"), acknowledged, figures, args)
        for run in range(1, args.runs + 1):
            duration, killed = one_run(run, data, rng.uniform(0.0, typical * 1.2), acknowledged, figures, args)
            if not killed:
                typical = max(duration, 0.2)
            print("\rrun %d/%d  killed %d  problems %d" % (run, args.runs, figures.killed, len(figures.problems)),
                  end="", file=sys.stderr, flush=True)
        print(file=sys.stderr)
    finally:
        if not args.keep:
            shutil.rmtree(data, ignore_errors=True)

    elapsed = time.monotonic() - began
    values = acknowledged["values"]
    print("runs                       %d (plus one whole run to measure)" % (figures.runs - 1))
    print("killed while running       %d" % figures.killed)
    print("finished before the kill   %d" % (figures.finished - 1))
    print("missions reported          %d" % figures.missions)
    print("prefs.json reads mid-run   %d" % figures.snapshots)
    print("whole after the kill       %d of %d" % (figures.whole, figures.runs))
    print("torn reads                 %d" % figures.torn)
    print("moved aside as damaged     %d" % figures.damaged)
    print("keys lost                  %d" % figures.lost_keys)
    print("values gone down           %d" % figures.went_down)
    print("leftover temporary files   %d (removed at the next start)" % figures.leftover_temps)
    print("progress reached           levels_unlocked %s, total_coins %s" % (values.get("levels_unlocked", "-"), values.get("total_coins", "-")))
    print("time                       %.1f s" % elapsed)
    for line in figures.problems[:20]:
        print("  " + line)
    if len(figures.problems) > 20:
        print("  ... and %d more" % (len(figures.problems) - 20))
    print("OK" if not figures.problems else "FAILED")
    return 0 if not figures.problems else 1


if __name__ == "__main__":
    sys.exit(main())
