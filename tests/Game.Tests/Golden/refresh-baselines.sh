#!/usr/bin/env bash
# Renders the golden table again and writes every picture as its new baseline (tests/Game.Tests/Golden/baselines),
# dropping baselines of shots the table no longer has. Look at every changed picture before committing it.
# Needs a display or xvfb-run; about 25 s.
set -uo pipefail
cd "$(dirname "$0")/../../.."
if [ -z "${DISPLAY:-}" ] && ! command -v xvfb-run >/dev/null 2>&1; then
    echo "refresh-baselines: no display and no xvfb-run: nothing can be rendered" >&2
    exit 2
fi
dotnet build Ringblade.sln -c Debug -v quiet -nologo >/dev/null || { echo "refresh-baselines: the build failed" >&2; exit 1; }
rm -f tests/Game.Tests/Golden/baselines/*.png
RINGBLADE_GOLDEN_REFRESH=1 dotnet test tests/Game.Tests --no-build -c Debug -v quiet --nologo \
    --filter "FullyQualifiedName~Golden.GoldenImageTests" | grep -E "Failed|Passed!|Skipped" 
status=${PIPESTATUS[0]}
git status --short tests/Game.Tests/Golden/baselines
[ "$status" -eq 0 ] || echo "refresh-baselines: some runs failed (above); their baselines are missing" >&2
exit "$status"
