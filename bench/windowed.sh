#!/usr/bin/env bash
# The windowed game under Xvfb at 1280x720: cold start to the first presented frame, when the game
# scene is ready against the logo's minimum time, frames per second over a paced and an uncapped
# stretch of the built-in driver, and the peak working set. Each run starts the built executable
# afresh with an empty profile; the figures are printed per run and as median, min and max.
#
#   bash bench/windowed.sh [runs] [seconds]        (default 5 runs of 20 s per stretch)
#
# Uses $DISPLAY when set, else a display of its own through xvfb-run. JSON of each run lands in
# $OUT (default a temporary folder), next to each run's output.
set -euo pipefail
cd "$(dirname "$0")/.."

runs="${1:-5}"
seconds="${2:-20}"
artifacts="${ARTIFACTS:-/tmp/art-windowed}"
out="${OUT:-$(mktemp -d -t siren-windowed-XXXXXX)}"
mkdir -p "$out"

dotnet build src/Desktop -c Release --artifacts-path "$artifacts" -nologo -v quiet >"$out/build.log" 2>&1 \
  || { cat "$out/build.log"; exit 1; }
exe="$(find "$artifacts/bin/SirenDash.Desktop" -name SirenDash.dll -path '*release*' | head -n 1)"
[ -f "$exe" ] || { echo "windowed: SirenDash.dll not found under $artifacts" >&2; exit 1; }

wrap=()
if [ -z "${DISPLAY:-}" ]; then
  command -v xvfb-run >/dev/null || { echo "windowed: no DISPLAY and no xvfb-run (apt-get install xvfb xauth)" >&2; exit 1; }
  wrap=(xvfb-run -a -s "-screen 0 1280x720x24")
fi

echo "windowed: $runs runs, ${seconds} s paced + ${seconds} s uncapped each; output in $out"
for i in $(seq 1 "$runs"); do
  data="$(mktemp -d -t siren-windowed-data-XXXXXX)"
  if ! "${wrap[@]}" dotnet exec "$exe" --autoplay --mute --width 1280 --height 720 --data-dir "$data" \
      --measure "$out/run-$i.json" --measure-seconds "$seconds" >"$out/run-$i.log" 2>&1; then
    echo "windowed: run $i failed:" >&2
    grep -v '^ALSA lib' "$out/run-$i.log" >&2 || true
    rm -rf "$data"
    exit 1
  fi
  rm -rf "$data"
  line="$(grep '^measure: first_frame_ms=' "$out/run-$i.log" | sed 's/^measure: //')"
  echo "run $i: $line"
  echo "$line" >>"$out/summary.txt"
done

# Median, min and max of every numeric key over the runs.
awk '
  {
    for (f = 1; f <= NF; f++) {
      split($f, kv, "=")
      if (kv[2] ~ /^-?[0-9.]+$/) { if (!(kv[1] in n)) order[++keys] = kv[1]; v[kv[1], ++n[kv[1]]] = kv[2] + 0 }
      else text[kv[1]] = text[kv[1]] (text[kv[1]] == "" ? "" : ",") kv[2]
    }
  }
  END {
    printf "\n%-26s %10s %10s %10s\n", "figure", "median", "min", "max"
    for (k = 1; k <= keys; k++) {
      key = order[k]; m = n[key]
      for (i = 1; i <= m; i++) s[i] = v[key, i]
      for (i = 2; i <= m; i++) { x = s[i]; j = i - 1; while (j > 0 && s[j] > x) { s[j + 1] = s[j]; j-- } s[j + 1] = x }
      med = (m % 2) ? s[(m + 1) / 2] : (s[m / 2] + s[m / 2 + 1]) / 2
      printf "%-26s %10.2f %10.2f %10.2f\n", key, med, s[1], s[m]
    }
    for (key in text) printf "%-26s %s\n", key, text[key]
  }' "$out/summary.txt"
grep -h '"glRenderer"\|"logicalCores"\|"cpu"' "$out/run-1.json" | sed 's/^ */machine: /'
