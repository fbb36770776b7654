#!/usr/bin/env bash
# Start-up to the first frame beside a bare raylib window, peak memory in the window, and window frame times.
# Runs the app's hidden --bench mode twice: on the Release build (code compiled just in time) and on a
# ReadyToRun publish of it (code compiled ahead of time, as a shipped build would be), under Xvfb when there is no
# display. Then one launch of each program under /usr/bin/time as a cross-check of what the bench reads from /proc.
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

run() {
  if [ -n "${DISPLAY:-}" ] || [ -n "${WAYLAND_DISPLAY:-}" ]; then "$@"; else xvfb-run -a -s "-screen 0 1280x2000x24" "$@"; fi
}

dotnet build -c Release "$root/src/App" -nologo -v quiet
jit="$root/src/App/bin/Release/net10.0/App.dll"
dotnet publish "$root/src/App" -c Release -r linux-x64 --self-contained false -p:PublishReadyToRun=true -o "$work/r2r" -nologo -v quiet
r2r="$work/r2r/App.dll"

echo "== Release build, just-in-time compiled"
run dotnet "$jit" --bench
echo "== ReadyToRun publish"
run dotnet "$r2r" --bench

if [ -x /usr/bin/time ]; then
  echo "== cross-check with /usr/bin/time (Release build)"
  run /usr/bin/time -f "bare raylib: %e s, peak %M KB" dotnet "$jit" --bench-bare
  run dotnet "$jit" --scene showcase --frames 1 --data-dir "$work/data" --log-level error # fills the font cache
  run /usr/bin/time -f "app, showcase, one frame: %e s, peak %M KB" dotnet "$jit" --scene showcase --frames 1 --data-dir "$work/data" --log-level error
fi
