#!/bin/sh
# Makes the development ad server's pictures (fictional advertisers) with ImageMagick
# (apt-get install imagemagick). Deterministic: no timestamps or other metadata in the files.
set -eu
cd "$(dirname "$0")"
FONTS=../../../assets/fonts
B="$FONTS/DejaVuSans-Bold.ttf"
R="$FONTS/DejaVuSans.ttf"
IM=/usr/bin/convert
OUT="-strip -define png:exclude-chunks=date,time,tIME"

# Video ad: a naval strategy game.
$IM -size 1280x720 gradient:'#0b2a4a-#061018' \
  -fill '#0e3d66' -draw 'polygon 0,520 1280,470 1280,720 0,720' \
  -fill '#123f5e' -draw 'polygon 0,560 1280,540 1280,720 0,720' \
  -fill '#2b3440' -draw 'polygon 380,500 930,500 880,560 430,560' \
  -fill '#39434f' -draw 'rectangle 520,430 760,500' -draw 'rectangle 600,380 680,430' \
  -fill '#4a5562' -draw 'rectangle 760,455 900,468' -draw 'rectangle 420,462 520,474' \
  -fill '#f2c14e' -draw 'circle 1090,150 1090,210' \
  -font "$B" -pointsize 96 -fill '#f5efe0' -annotate +70+170 'IRONCLAD' \
  -font "$R" -pointsize 40 -fill '#f2c14e' -annotate +76+230 'COMMAND THE FLEET' \
  -fill '#f2c14e' -draw 'roundrectangle 70,600 430,680 18,18' \
  -font "$B" -pointsize 38 -fill '#10202e' -annotate +118+654 'PLAY FREE' \
  -font "$R" -pointsize 24 -fill '#9fb4c8' -annotate +470+650 'Free to play. In-app purchases.' \
  $OUT video_ironclad.png

# Video ad: a flight game.
$IM -size 1280x720 gradient:'#f39c4a-#5b2a5e' \
  -fill '#3a1d3f' -draw 'polygon 0,600 220,520 430,590 650,500 900,580 1120,510 1280,560 1280,720 0,720' \
  -fill '#2a2a34' -draw 'polygon 640,300 900,330 640,350' -draw 'polygon 700,320 760,250 790,325' -draw 'polygon 700,335 760,410 790,335' \
  -fill '#2a2a34' -draw 'polygon 420,420 560,440 420,452' -draw 'polygon 460,432 500,395 515,436' \
  -font "$B" -pointsize 104 -fill '#fff6e8' -annotate +70+180 'SKY RAID' \
  -font "$R" -pointsize 38 -fill '#2a1330' -annotate +78+236 'Own the skies over the front' \
  -fill '#fff6e8' -draw 'roundrectangle 70,600 470,680 18,18' \
  -font "$B" -pointsize 38 -fill '#5b2a5e' -annotate +108+654 'INSTALL NOW' \
  $OUT video_skyraid.png

# Rewarded video: a supply-crate game.
$IM -size 1280x720 radial-gradient:'#5d6b34-#1d2410' \
  -fill '#8a6a3a' -draw 'rectangle 500,300 780,560' -fill '#6e5230' -draw 'rectangle 500,300 780,330' \
  -stroke '#4d3820' -strokewidth 10 -draw 'line 500,300 780,560' -draw 'line 780,300 500,560' -stroke none \
  -fill '#e8d9a8' -draw 'polygon 560,150 720,150 760,280 520,280' \
  -stroke '#e8d9a8' -strokewidth 4 -draw 'line 530,280 560,300' -draw 'line 750,280 720,300' -stroke none \
  -font "$B" -pointsize 88 -fill '#f3e7c2' -gravity north -annotate +0+40 'SUPPLY DROP' \
  -font "$R" -pointsize 36 -fill '#e3c46a' -gravity south -annotate +0+110 'Crates. Loot. Victory.' \
  -font "$B" -pointsize 32 -fill '#f3e7c2' -gravity south -annotate +0+50 'Free on every store' \
  $OUT rewarded_supply.png

# Display ad: a coffee brand.
$IM -size 1280x720 gradient:'#f4e6cf-#d9b98c' \
  -fill '#5a3a22' -draw 'roundrectangle 760,250 1000,560 30,30' \
  -fill '#3b2415' -draw 'ellipse 880,250 120,26 0,360' \
  -stroke '#5a3a22' -strokewidth 26 -fill none -draw 'arc 960,320 1080,470 -90,90' -stroke none \
  -fill '#c9a26b' -draw 'rectangle 760,380 1000,420' \
  -stroke '#8a6b4a' -strokewidth 6 -fill none -draw 'bezier 850,210 830,170 870,140 850,100' -draw 'bezier 910,210 890,170 930,140 910,100' -stroke none \
  -font "$B" -pointsize 90 -fill '#3b2415' -annotate +80+220 'FIELD' \
  -font "$B" -pointsize 90 -fill '#a0522d' -annotate +80+320 'COFFEE' \
  -font "$R" -pointsize 36 -fill '#5a3a22' -annotate +86+390 'Strong enough for the front line.' \
  -fill '#3b2415' -draw 'roundrectangle 80,560 420,640 18,18' \
  -font "$B" -pointsize 34 -fill '#f4e6cf' -annotate +118+613 'ORDER TODAY' \
  $OUT display_fieldcoffee.png

# Display ad: a tank game.
$IM -size 1280x720 gradient:'#a9b48a-#4b5636' \
  -fill '#3d4630' -draw 'polygon 0,540 1280,500 1280,720 0,720' \
  -fill '#59633f' -draw 'roundrectangle 620,430 1100,520 30,30' \
  -fill '#6b7650' -draw 'roundrectangle 700,370 960,440 20,20' \
  -fill '#59633f' -draw 'rectangle 950,392 1200,410' \
  -fill '#2f3524' -draw 'roundrectangle 610,500 1110,560 28,28' \
  -fill '#4b5636' -draw 'circle 660,530 660,552' -draw 'circle 740,530 740,552' -draw 'circle 820,530 820,552' -draw 'circle 900,530 900,552' -draw 'circle 980,530 980,552' -draw 'circle 1060,530 1060,552' \
  -font "$B" -pointsize 100 -fill '#f1ecd8' -annotate +70+170 'TANK FRONT' \
  -font "$R" -pointsize 38 -fill '#1f2416' -annotate +76+230 'Heavy armour. Real battles.' \
  -fill '#d94f30' -draw 'roundrectangle 70,600 420,680 18,18' \
  -font "$B" -pointsize 38 -fill '#ffffff' -annotate +112+654 'PLAY NOW' \
  $OUT display_tankfront.png
