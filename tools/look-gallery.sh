#!/bin/sh
# Photographs the look flow's pictures in English, Japanese, Thai and Russian at 16:9, 4:3 and wide, into OUT
# (default /tmp/bustle-look): OUT/<language>_<size>/<picture>.png. Needs a display (DISPLAY, or Xvfb).
# With a locale and a size after OUT (tools/look-gallery.sh OUT ja_JP 1024x768) it takes only that picture set.
set -e
OUT=${1:-/tmp/bustle-look}
LANGS=${2:-en_GB ja_JP th_TH ru_RU}
SIZES=${3:-1280x720 1024x768 1920x900}
cd "$(dirname "$0")/.."
[ -n "$NO_BUILD" ] || dotnet build -c Release src/Bustle.Desktop >/dev/null
for lang in $LANGS; do
  for size in $SIZES; do
    dir="$OUT/${lang%_*}_$size"
    rm -rf "$dir" && mkdir -p "$dir"
    shots=""
    for step in "gallery main menu" "gallery summary" "gallery map" "gallery harbour days" "gallery briefing" \
        "gallery day 1_1 at its busiest" "gallery day 1_2 at its busiest" "gallery day 1_3 at its busiest" \
        "gallery day 1_4 at its busiest" "gallery day 1_5 at its busiest" "gallery day 1_6 at its busiest" \
        "gallery day 2_1 at its busiest" "gallery day 2_2 at its busiest" "gallery day 2_3 at its busiest" \
        "gallery day 2_4 at its busiest" "gallery day 2_5 at its busiest" "gallery day 2_6 at its busiest"; do
      name=$(echo "${step#gallery }" | tr -c 'A-Za-z0-9_\n' '_')
      shots="$shots --screenshot \"$step:$dir/$name.png\""
    done
    eval LANG="$lang.UTF-8" LC_ALL= LC_MESSAGES= dotnet run -c Release --no-build --project src/Bustle.Desktop -- \
      --data-dir "$dir/data" --size "$size" --script look $shots > "$dir/run.log" 2>&1 || echo "look: $lang $size failed (see $dir/run.log)"
    rm -rf "$dir/data"
  done
done
