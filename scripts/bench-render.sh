#!/usr/bin/env bash
# The renderer against its baseline: for each scene, the game runs uncapped in a 1280x720 window and writes the
# draw lists of every 30th frame and its last; a bare Raylib-cs program (bench/Snapjaw.RenderBaseline) replays
# them in turn.
# Game and baseline runs alternate, RUNS times each; the ratio is the game's median frame time over the
# baseline's (medians over the runs). Prints "render ratio SCENE: X" per scene and writes the table into
# docs/benchmarks.md.
# Usage: scripts/bench-render.sh [QUALITY...]   (default: the default quality level, 2)
# Environment: FRAMES (frames per run, default 1500), RUNS (default 3), SCENES (names separated by commas).
set -euo pipefail
cd "$(dirname "$0")/.."

if [ -z "${DISPLAY:-}" ]; then
  exec xvfb-run -a -s "-screen 0 1280x720x24" "$0" "$@"
fi

frames=${FRAMES:-1500}
runs=${RUNS:-3}
qualities=("$@")
[ ${#qualities[@]} -gt 0 ] || qualities=(2)
IFS=, read -r -a wanted <<< "${SCENES:-menu,Beach 1,Snow 1,Jungle 3,Zoo}"

dotnet build -c Release bench/Snapjaw.RenderBaseline -v quiet -nologo >/dev/null
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
# The game as players start it (scripts/publish.sh), and a copy of the baseline, so that a rebuild while the
# benchmark runs cannot change what is measured.
scripts/publish.sh "$work/game-bin" >/dev/null
cp -r bench/Snapjaw.RenderBaseline/bin/Release/net10.0 "$work/baseline-bin"
game="$work/game-bin/snapjaw.dll"
baseline="$work/baseline-bin/render-baseline.dll"

scene_args() {
  case "$1" in
    menu) echo "--scene MainMenu" ;;
    Zoo) echo "--scene Zoo" ;;
    *) set -- $1; echo "--scene GamePlay_NEW --mode $1 --level $2 --autoplay" ;;
  esac
}

# The median of the numbers on standard input.
median() { sort -g | awk '{v[NR]=$1} END {print (NR%2) ? v[(NR+1)/2] : (v[NR/2]+v[NR/2+1])/2}'; }
field() { grep -o "$1=[0-9.]*" | head -n 1 | cut -d= -f2; }

rows=()
for quality in "${qualities[@]}"; do
  for scene in "${wanted[@]}"; do
    : >"$work/game" ; : >"$work/base" ; : >"$work/summary"
    for run in $(seq "$runs"); do
      data="$work/data-$run"
      rm -rf "$data"
      # shellcheck disable=SC2046
      out=$(dotnet "$game" --data-dir "$data" $(scene_args "$scene") --fps 0 --quality "$quality" --frames "$frames" \
        --stats --dump-draws "$work/draws" 2>/dev/null | grep '^stats: ')
      echo "$out" >>"$work/summary"
      echo "$out" | field frame_ms_median >>"$work/game"
      dotnet "$baseline" "$work/draws" --frames "$frames" 2>/dev/null | grep '^baseline: ' | field frame_ms_median >>"$work/base"
    done
    game_ms=$(median <"$work/game")
    base_ms=$(median <"$work/base")
    ratio=$(awk -v g="$game_ms" -v b="$base_ms" 'BEGIN {printf "%.2f", g / b}')
    draws=$(tail -n 1 "$work/summary" | field draw_calls)
    triangles=$(tail -n 1 "$work/summary" | field triangles)
    build=$(tail -n 1 "$work/summary" | field level_build_ms)
    rss=$(tail -n 1 "$work/summary" | field rss_peak_mb)
    echo "render ratio $scene: $ratio"
    rows+=("| $scene | $quality | $game_ms | $base_ms | $ratio | $draws | $triangles | $build | $rss |")
  done
done

machine="$(nproc)-core $(uname -m)"
table="$work/table"
{
  echo "<!-- bench-render:start -->"
  echo "Last run: $(date -u +%Y-%m-%d), $machine, 1280 × 720, uncapped, $frames frames, median of $runs interleaved runs."
  echo
  echo "| Scene | Quality | Game ms | Baseline ms | Render ratio | Draw calls | Triangles | Level build ms | Peak RSS MB |"
  echo "|---|---:|---:|---:|---:|---:|---:|---:|---:|"
  printf '%s\n' "${rows[@]}"
  echo "<!-- bench-render:end -->"
} >"$table"
doc=docs/benchmarks.md
if grep -q '<!-- bench-render:start -->' "$doc"; then
  awk -v table="$table" '
    /<!-- bench-render:start -->/ { while ((getline line < table) > 0) print line; skip = 1; next }
    /<!-- bench-render:end -->/ { skip = 0; next }
    !skip { print }' "$doc" >"$work/doc" && cp "$work/doc" "$doc"
else
  { echo; echo "## Renderer against its baseline (scripts/bench-render.sh)"; echo; cat "$table"; } >>"$doc"
fi
