#!/usr/bin/env bash
# Renders the golden table again and writes the pictures as the new baselines (tests/Game.Tests/Golden/baselines).
# Look at every changed picture before committing it. Needs a display or xvfb-run.
set -euo pipefail
cd "$(dirname "$0")/../../.."
dotnet build Ringblade.sln -c Debug -v quiet -nologo
RINGBLADE_GOLDEN_REFRESH=1 dotnet test tests/Game.Tests --no-build -c Debug --filter "FullyQualifiedName~Golden.GoldenImageTests"
git status --short tests/Game.Tests/Golden/baselines
