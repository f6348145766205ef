#!/usr/bin/env bash
# Builds everything and runs every test. Render tests run under a display (Xvfb) when one can be had.
set -euo pipefail
cd "$(dirname "$0")"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
dotnet build Ombrix.slnx -c Release -warnaserror -nologo -v q
if [ -z "${DISPLAY:-}" ] && command -v xvfb-run >/dev/null 2>&1; then
  RUNNER=(xvfb-run -a -s "-screen 0 1280x1024x24")
else
  RUNNER=()
  [ -z "${DISPLAY:-}" ] && echo "No display and no xvfb-run: render tests will be skipped."
fi
"${RUNNER[@]}" dotnet test Ombrix.slnx -c Release --no-build -nologo -v q --logger "console;verbosity=minimal"
