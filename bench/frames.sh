#!/usr/bin/env bash
# Frame times and start-up of the game against an empty window of the same size, measured one
# after another in the same run (under one Xvfb when there is no display, or when BENCH_XVFB=1),
# printed as ratios so that they mean the same on any machine. The runs go round REPEAT times, and
# each figure is the median of its rounds, so that a moment of load elsewhere weighs little.
#   bash bench/frames.sh            FRAMES=300 SIZE=1920x1080 REPEAT=5 bash bench/frames.sh
set -euo pipefail
cd "$(dirname "$0")/.."
frames=${FRAMES:-200}
size=${SIZE:-1280x720}
repeat=${REPEAT:-3}

if [[ -z ${BENCH_INSIDE:-} && ( -z ${DISPLAY:-} || ${BENCH_XVFB:-} == 1 ) ]]; then
  command -v xvfb-run >/dev/null || { echo "frames.sh: no display and no xvfb-run (apt-get install xvfb xauth)" >&2; exit 1; }
  exec xvfb-run -a -s "-screen 0 ${size}x24" env BENCH_INSIDE=1 bash "$0" "$@"
fi

dotnet build src/Curbside/Curbside.csproj -c Release -nologo -v q >/dev/null
game=src/Curbside/bin/Release/net10.0/Curbside.dll

# One measurement: its figures as "first median p95 max allocated", each run in a new data folder.
measure() {
  local data
  data=$(mktemp -d)
  dotnet "$game" --data-dir "$data" --bench-frames "$frames" --window "$size" "$@" 2>/dev/null |
    awk '/^Bench:/ { on = 1 } on && /^  / { sub(/^  /, ""); n = split($0, w, / +/); for (i = 1; i <= n; i++) if (w[i] ~ /^[0-9.]+$/) { printf "%s ", w[i]; break } }
         END { print "" }'
  rm -rf "$data"
}

declare -A runs=(
  [empty]="--bench-empty"
  [menu_q0]="--panel main --quality 0"
  [menu_q1]="--panel main --quality 1"
  [menu_q2]="--panel main --quality 2"
  [drive_q0]="--level 3 --autopilot --quality 0"
  [drive_q1]="--level 3 --autopilot --quality 1"
  [drive_q2]="--level 3 --autopilot --quality 2"
  [bare]="--headless --bench-empty"
  [headless]="--headless --panel main"
)
order=(empty menu_q0 menu_q1 menu_q2 drive_q0 drive_q1 drive_q2 bare headless)
declare -A rounds figures
for ((round = 1; round <= repeat; round++)); do
  for run in "${order[@]}"; do
    # shellcheck disable=SC2086 # the flags split on purpose
    got=$(measure ${runs[$run]})
    [[ $(wc -w <<<"$got") -eq 5 ]] || { echo "frames.sh: $run (${runs[$run]}) printed no figures" >&2; exit 1; }
    rounds[$run]+="$got"$'\n'
  done
done
# Each figure's median over the rounds.
for run in "${order[@]}"; do
  figures[$run]=$(printf '%s' "${rounds[$run]}" | awk '{ for (i = 1; i <= 5; i++) v[i, NR] = $i }
    END { for (i = 1; i <= 5; i++) { n = 0; for (r = 1; r <= NR; r++) s[++n] = v[i, r]
          for (a = 1; a <= n; a++) for (b = a + 1; b <= n; b++) if (s[b] + 0 < s[a] + 0) { t = s[a]; s[a] = s[b]; s[b] = t }
          printf "%s ", n % 2 ? s[(n + 1) / 2] : (s[n / 2] + s[n / 2 + 1]) / 2 } }')
done

echo "Frame measurement, $frames frames a run, window $size, $repeat rounds in one run (medians); each figure divided by its baseline's"
for run in "${order[@]}"; do printf '  %-9s %s\n' "$run" "${runs[$run]}"; done
printf '%-34s %8s %8s %8s %12s %14s\n' "run" "median" "p95" "max" "first frame" "bytes/frame"
row() { # name, figures, baseline figures
  read -r f m p x a <<<"$2"
  read -r bf bm bp bx _ <<<"$3"
  awk -v n="$1" -v f="$f" -v m="$m" -v p="$p" -v x="$x" -v a="$a" -v bf="$bf" -v bm="$bm" -v bp="$bp" -v bx="$bx" 'function r(v, b) { return b >= 0.01 ? sprintf("%.2fx", v / b) : "-" }
    BEGIN { printf "%-34s %8s %8s %8s %12s %14.0f\n", n, r(m, bm), r(p, bp), r(x, bx), r(f, bf), a }'
}
for run in menu_q0 menu_q1 menu_q2 drive_q0 drive_q1 drive_q2; do
  row "$run / empty" "${figures[$run]}" "${figures[empty]}"
done
row "headless / bare" "${figures[headless]}" "${figures[bare]}"
row "menu_q0 / menu_q2" "${figures[menu_q0]}" "${figures[menu_q2]}"
row "menu_q1 / menu_q2" "${figures[menu_q1]}" "${figures[menu_q2]}"
row "drive_q0 / drive_q2" "${figures[drive_q0]}" "${figures[drive_q2]}"
row "drive_q1 / drive_q2" "${figures[drive_q1]}" "${figures[drive_q2]}"
