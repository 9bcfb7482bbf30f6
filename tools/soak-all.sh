#!/usr/bin/env bash
# Soaks every device and channel: 500 levels each (or $LEVELS), JOBS at a time (default: one per core,
# at most 16), one line per run in a fixed order, then a closing line. Exit code 1 when any run failed.
#   tools/soak-all.sh            LEVELS=20 JOBS=4 SEED=2 tools/soak-all.sh
set -uo pipefail
cd "$(dirname "$0")/.."

LEVELS=${LEVELS:-500}
SEED=${SEED:-1}
JOBS=${JOBS:-$(nproc 2>/dev/null || echo 4)}
(( JOBS > 16 )) && JOBS=16

dotnet build src/App -c Release -v quiet -nologo >/dev/null || { echo "soak-all: the build failed"; exit 2; }
APP=src/App/bin/Release/net10.0/Ringblade.App
OUT=$(mktemp -d)
trap 'rm -rf "$OUT"' EXIT

runs=()
for device in desktop simulated; do
  for channel in NONE OPPO VIVO XIAOMI HUAWEI TOPON P_233 P_4399; do
    runs+=("$device $channel")
  done
done

run_one() {
  local device=$1 channel=$2 out=$3
  local start=$SECONDS
  "$APP" soak --levels "$LEVELS" --seed "$SEED" --device "$device" --channel "$channel" >"$out.line" 2>"$out.err"
  local code=$?
  printf '%s %s exit=%s %ss: %s\n' "$device" "$channel" "$code" "$((SECONDS - start))" "$(head -n 1 "$out.line")" >"$out"
  grep '^ringblade soak:' "$out.err" | sed 's/^/    /' >>"$out"
  return $code
}

pids=()
for i in "${!runs[@]}"; do
  while (( $(jobs -rp | wc -l) >= JOBS )); do wait -n; done
  run_one ${runs[$i]} "$OUT/$i" &
  pids[$i]=$!
done
failed=0
for i in "${!runs[@]}"; do
  wait "${pids[$i]}" || failed=$((failed + 1))
  cat "$OUT/$i"
done
echo "soak-all: ${#runs[@]} runs of $LEVELS levels (seed $SEED), $failed failed"
(( failed == 0 ))
