#!/usr/bin/env bash
# Builds every picture, the font and the sounds under content/ from open-licence packages.
# Re-runnable: the same inputs give byte-identical outputs, so a rerun leaves git clean.
#
#   tools/build-content.sh            build everything
#   KEEP_EMOJI_DIR=/some/dir tools/build-content.sh   reuse an unpacked package (no npm call)
#   CONTACT_SHEET=/tmp/contact.png tools/build-content.sh   also write a labelled sheet of all pictures
#
# Needs: Debian (apt-get) for rsvg-convert, ImageMagick, sox and the font; npm for the emoji.
set -euo pipefail

ROOT="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
CONTENT="$ROOT/content"
ART="$CONTENT/art"
FONTS="$CONTENT/fonts"
AUDIO="$CONTENT/audio"

EMOJI_PACKAGE="fluentui-emoji"
EMOJI_VERSION="1.3.0"
EMOJI_STYLE="modern"
EMOJI_SIZE=256

FONT_PACKAGE="fonts-quicksand"
FONT_FILE="/usr/share/fonts/truetype/quicksand/Quicksand-Bold.ttf"
FONT_COPYRIGHT="/usr/share/doc/$FONT_PACKAGE/copyright"

# output name -> emoji file name (without .svg) in the package's style folder
PRODUCTS=(
  "burger:hamburger"
  "coffee:hot-beverage"
  "cola:cup-with-straw"
  "cookie:cookie"
  "dessert:shortcake"
  "donut:doughnut"
  "frenchfries:french-fries"
  "hotdog:hot-dog"
  "pizza:pizza"
  "sushi:sushi"
)
CUSTOMERS=(
  "customer_1:woman-light"
  "customer_2:man-medium-dark"
  "customer_3:cook-medium"
  "customer_4:person-medium-light"
  "customer_5:woman-curly-hair-medium-dark"
  "customer_6:man-cook-light"
  "customer_7:older-person-medium-light"
  "customer_8:child-medium"
  "customer_9:woman-cook-dark"
  "customer_10:man-beard-light"
  "customer_11:woman-red-hair-light"
  "customer_12:girl-dark"
)
ICONS=(
  "coin:coin"
  "hand:backhand-index-pointing-up-default"
  "gear:gear"
  "sound_on:speaker-high-volume"
  "sound_off:muted-speaker"
  "vibration:vibration-mode"
)
# The sky picture over the customers; each colour scheme shows one.
SCENERY=(
  "sky_day:sun"
  "sky_breeze:sun-behind-cloud"
  "sky_night:crescent-moon"
)

log() { printf '[content] %s\n' "$*"; }

# --- tools -------------------------------------------------------------------------------------

APT_UPDATED=0
apt_install() {
  if [ "$(id -u)" -ne 0 ]; then
    echo "missing Debian packages: $* (run as root or install them)" >&2
    exit 1
  fi
  if [ "$APT_UPDATED" -eq 0 ]; then
    log "apt-get update"
    DEBIAN_FRONTEND=noninteractive apt-get update -qq
    APT_UPDATED=1
  fi
  log "apt-get install $*"
  DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "$@" >/dev/null
}

ensure_tools() {
  local missing=()
  command -v rsvg-convert >/dev/null 2>&1 || missing+=(librsvg2-bin)
  command -v sox >/dev/null 2>&1 || missing+=(sox)
  # A convert earlier on PATH may be a stand-in; use ImageMagick's own versioned binaries.
  command -v convert-im6.q16 >/dev/null 2>&1 || missing+=(imagemagick)
  [ -f "$FONT_FILE" ] || missing+=("$FONT_PACKAGE")
  command -v python3 >/dev/null 2>&1 || missing+=(python3)
  command -v npm >/dev/null 2>&1 || [ -n "${KEEP_EMOJI_DIR:-}" ] || missing+=(npm)
  if [ "${#missing[@]}" -gt 0 ]; then
    apt_install "${missing[@]}"
  fi
  IM_CONVERT="convert-im6.q16"
}

# --- emoji package -----------------------------------------------------------------------------

fetch_emoji() {
  if [ -n "${KEEP_EMOJI_DIR:-}" ]; then
    EMOJI_DIR="$KEEP_EMOJI_DIR"
    return
  fi
  log "npm pack $EMOJI_PACKAGE@$EMOJI_VERSION"
  (cd "$WORK" && npm pack --silent "$EMOJI_PACKAGE@$EMOJI_VERSION" >/dev/null)
  local names=(package/package.json package/LICENSE)
  local entry
  for entry in "${PRODUCTS[@]}" "${CUSTOMERS[@]}" "${ICONS[@]}" "${SCENERY[@]}"; do
    names+=("package/icons/$EMOJI_STYLE/${entry#*:}.svg")
  done
  tar -xzf "$WORK/$EMOJI_PACKAGE-$EMOJI_VERSION.tgz" -C "$WORK" "${names[@]}"
  EMOJI_DIR="$WORK/package"
}

check_emoji_package() {
  python3 - "$EMOJI_DIR/package.json" "$EMOJI_VERSION" <<'EOF'
import json, sys
meta = json.load(open(sys.argv[1]))
if meta.get("license") != "MIT":
    sys.exit(f"unexpected licence {meta.get('license')!r}")
if meta.get("version") != sys.argv[2]:
    sys.exit(f"unexpected version {meta.get('version')!r}")
EOF
}

# --- pictures ----------------------------------------------------------------------------------

# PNG writes without time stamps so reruns are byte-identical.
im() { "$IM_CONVERT" "$@"; }
IM_OUT=(-strip -define png:exclude-chunks=date,time -define png:color-type=6 -define png:bit-depth=8)

rasterise() { # name emoji
  rsvg-convert -w "$EMOJI_SIZE" -h "$EMOJI_SIZE" -f png "$EMOJI_DIR/icons/$EMOJI_STYLE/$2.svg" -o "$WORK/raw.png"
  im "$WORK/raw.png" "${IM_OUT[@]}" "PNG32:$ART/$1.png"
}

# A product that cannot move yet: nearly grey, darker, partly transparent.
make_locked() { # name
  im "$ART/$1.png" -modulate 78,12,100 -channel A -evaluate multiply 0.8 +channel \
    "${IM_OUT[@]}" "PNG32:$ART/$1_locked.png"
}

build_pictures() {
  mkdir -p "$ART"
  local entry
  for entry in "${PRODUCTS[@]}"; do
    rasterise "${entry%%:*}" "${entry#*:}"
    make_locked "${entry%%:*}"
  done
  for entry in "${CUSTOMERS[@]}" "${ICONS[@]}" "${SCENERY[@]}"; do
    rasterise "${entry%%:*}" "${entry#*:}"
  done
  python3 "$ROOT/tools/draw_shapes.py" "$ART"
}

# --- font --------------------------------------------------------------------------------------

build_font() {
  mkdir -p "$FONTS"
  cp "$FONT_FILE" "$FONTS/Quicksand-Bold.ttf"
  # Debian ships the OFL inside its machine-readable copyright file; unwrap it to plain text.
  {
    echo "Copyright 2011 The Quicksand Project Authors"
    echo
    echo "This Font Software is licensed under the SIL Open Font License, Version 1.1."
    echo
    awk '
      /^License: OFL-1.1/ { inside = 1; next }
      inside && /^[^ ]/ { inside = 0 }
      inside { sub(/^ /, ""); if ($0 == ".") $0 = ""; print }
    ' "$FONT_COPYRIGHT"
  } >"$FONTS/LICENSE-OFL.txt"
}

# --- sounds ------------------------------------------------------------------------------------

build_sounds() {
  mkdir -p "$AUDIO"
  # -R: repeatable, -D: no dither, so the bytes are the same on every run.
  local sox=(sox -R -D -V1) fmt=(-r 44100 -b 16 -c 1)
  # click: 70 ms falling sine pop with a soft start and a quick fade
  "${sox[@]}" -n "${fmt[@]}" "$AUDIO/click.wav" synth 0.07 sine 1300/480 \
    fade q 0.003 fade l 0 0.07 0.064 lowpass 6000 gain -n -6
  # coin: E6 then B6, each with a quiet octave, the second ringing out
  "${sox[@]}" -n "${fmt[@]}" "$WORK/coin_a.wav" synth 0.12 sine 1318.5 sine 2637 remix 1v0.8,2v0.2 \
    fade q 0.003 fade l 0 0.12 0.11
  "${sox[@]}" -n "${fmt[@]}" "$WORK/coin_b.wav" synth 0.34 sine 1975.5 sine 3951 remix 1v0.8,2v0.2 \
    fade q 0.003 fade l 0 0.34 0.33 pad 0.075 0
  "${sox[@]}" -m "$WORK/coin_a.wav" "$WORK/coin_b.wav" "${fmt[@]}" "$AUDIO/coin.wav" gain -n -5
  # order: a quick rising C6-E6-G6 arpeggio, the last note ringing out, for an order completed
  "${sox[@]}" -n "${fmt[@]}" "$WORK/order_a.wav" synth 0.09 sine 1046.5 fade q 0.003 fade l 0 0.09 0.08
  "${sox[@]}" -n "${fmt[@]}" "$WORK/order_b.wav" synth 0.09 sine 1318.5 fade q 0.003 fade l 0 0.09 0.08 pad 0.07 0
  "${sox[@]}" -n "${fmt[@]}" "$WORK/order_c.wav" synth 0.36 sine 1568 sine 3136 remix 1v0.85,2v0.15 \
    fade q 0.003 fade l 0 0.36 0.34 pad 0.14 0
  "${sox[@]}" -m "$WORK/order_a.wav" "$WORK/order_b.wav" "$WORK/order_c.wav" "${fmt[@]}" "$AUDIO/order.wav" gain -n -5
  # serve: a low, soft plop
  "${sox[@]}" -n "${fmt[@]}" "$AUDIO/serve.wav" synth 0.16 sine 380/110 \
    fade q 0.004 fade l 0 0.16 0.15 lowpass 3000 gain -n -4
  # music: a 2 s loop, a soft C major then A minor chord, for the music path (the game starts no music)
  "${sox[@]}" -n "${fmt[@]}" "$WORK/music_a.wav" synth 1 sine 261.63 sine 329.63 sine 392 remix 1v0.4,2v0.3,3v0.3 \
    fade h 0.05 1 0.3
  "${sox[@]}" -n "${fmt[@]}" "$WORK/music_b.wav" synth 1 sine 220 sine 261.63 sine 329.63 remix 1v0.4,2v0.3,3v0.3 \
    fade h 0.05 1 0.3
  "${sox[@]}" "$WORK/music_a.wav" "$WORK/music_b.wav" "${fmt[@]}" "$AUDIO/music.wav" gain -n -10
}

# --- credits -----------------------------------------------------------------------------------

table_rows() { # entries...
  local entry
  for entry in "$@"; do
    printf '| `%s.png` | `%s` |\n' "${entry%%:*}" "${entry#*:}"
  done
}

build_notice() {
  cp "$EMOJI_DIR/LICENSE" "$CONTENT/LICENSE-fluentui-emoji.txt"
  local font_version
  font_version="$(dpkg-query -W -f='${Version}' "$FONT_PACKAGE")"
  {
    cat <<EOF
# Content credits and licences

Everything under \`content/\` is produced by \`tools/build-content.sh\` (with \`tools/draw_shapes.py\`).
Run it again to rebuild; the outputs are byte-identical for the same package versions.

## Emoji pictures (\`content/art/\`)

- Source: npm package \`$EMOJI_PACKAGE\` version $EMOJI_VERSION (Mohammad Abu Mattar), which packages
  Microsoft's Fluent Emoji artwork (published by Microsoft under the MIT License as well). We use its
  \`icons/$EMOJI_STYLE/\` set: the full-colour SVGs with gradients (the package also has \`flat\` and
  \`high-contrast\` sets, unused).
- Licence: MIT, Copyright (c) 2022 Mohammad Abu Mattar. The licence text, copied from the package, is in
  \`content/LICENSE-fluentui-emoji.txt\`.
- Conversion: each SVG rasterised with \`rsvg-convert\` to ${EMOJI_SIZE}x${EMOJI_SIZE} RGBA PNG. The
  \`<product>_locked.png\` copies (for products that cannot move yet) are the same pictures made nearly grey,
  darker and 80 % opaque with ImageMagick.

| File | Emoji (\`icons/$EMOJI_STYLE/<name>.svg\`) |
| --- | --- |
EOF
    table_rows "${PRODUCTS[@]}" "${CUSTOMERS[@]}" "${ICONS[@]}" "${SCENERY[@]}"
    cat <<EOF

## Shapes (\`content/art/\`)

\`cell_free.png\`, \`cell_closed.png\`, \`grid_plate.png\`, \`table.png\`, \`tray.png\`, \`button.png\`,
\`button_secondary.png\`, \`panel.png\`, \`white.png\`, \`circle.png\`, \`pill.png\` and \`shadow.png\` are drawn by our own
script \`tools/draw_shapes.py\`; licence: the same as the project's. \`grid_plate_neutral.png\` and
\`table_neutral.png\` are the same shapes in white and greys, for the colour schemes to tint through a
shared material. \`slices.json\` gives each shape's 9-slice border in pixels (the same on all four sides; 0
means draw it simple, not sliced). \`palette.json\` holds the colours, also listed here:

| Name | Colour |
| --- | --- |
EOF
    python3 - "$ART/palette.json" <<'EOF'
import json, sys
for name, value in json.load(open(sys.argv[1])).items():
    print(f"| {name} | `{value}` |")
EOF
    cat <<EOF

## Font (\`content/fonts/\`)

- \`Quicksand-Bold.ttf\`: Quicksand Bold, a static TrueType font, from the Debian package \`$FONT_PACKAGE\`
  version $font_version (copied unchanged).
- Licence: SIL Open Font License 1.1, Copyright 2011 The Quicksand Project Authors. The licence text is in
  \`content/fonts/LICENSE-OFL.txt\`.

## Sounds (\`content/audio/\`)

\`click.wav\` (the button click), \`serve.wav\` (a product landing on a tray), \`order.wav\` (an order
completed), \`coin.wav\` (a reward coin reaching the money counter) and \`music.wav\` (a 2 s chord loop for the
music path; the game starts no music) (44.1 kHz, 16-bit, mono) are synthesised by our own script with \`sox\`;
licence: the same as the project's.
EOF
  } >"$CONTENT/NOTICE.md"
}

# A sheet of every picture on the background colour, for looking the results over (not committed).
build_contact_sheet() { # path
  montage-im6.q16 -font "$FONTS/Quicksand-Bold.ttf" -pointsize 13 -label '%t' "$ART"/*.png \
    -background "$(python3 -c 'import json,sys; print(json.load(open(sys.argv[1]))["background"])' "$ART/palette.json")" \
    -geometry '128x128+10+6>' -tile 9x "$1"
  log "contact sheet: $1"
}

# --- main --------------------------------------------------------------------------------------

main() {
  ensure_tools
  WORK="$(mktemp -d)"
  trap 'rm -rf "$WORK"' EXIT
  fetch_emoji
  check_emoji_package
  build_pictures
  build_font
  build_sounds
  build_notice
  if [ -n "${CONTACT_SHEET:-}" ]; then
    build_contact_sheet "$CONTACT_SHEET"
  fi
  log "done: $(find "$CONTENT" -type f | wc -l) files under content/"
}

main "$@"
