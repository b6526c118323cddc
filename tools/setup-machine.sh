#!/usr/bin/env bash
# Installs the Debian packages the game and its tests need when they are missing:
# Xvfb for window tests without a display, the OpenGL/X libraries raylib loads, and with
# --tests xdotool for scripted clicks.
set -euo pipefail
quiet=0
tests=0
for arg in "$@"; do
    [[ "$arg" == "--quiet" ]] && quiet=1
    # --tests: also what only the tests use.
    [[ "$arg" == "--tests" ]] && tests=1
done
need=()
command -v xvfb-run >/dev/null 2>&1 || need+=(xvfb xauth)
# The quick-click test presses and releases a mouse button inside one frame with xdotool.
((tests)) && ! command -v xdotool >/dev/null 2>&1 && need+=(xdotool)
[[ -e /usr/lib/x86_64-linux-gnu/libGL.so.1 || -e /usr/lib/aarch64-linux-gnu/libGL.so.1 ]] || need+=(libgl1 libgl1-mesa-dri)
[[ -e /usr/lib/x86_64-linux-gnu/libXrandr.so.2 || -e /usr/lib/aarch64-linux-gnu/libXrandr.so.2 ]] || need+=(libxrandr2 libxi6 libxcursor1 libxinerama1)
if ((${#need[@]} == 0)); then
    exit 0
fi
sudo=""
if [[ "$(id -u)" != "0" ]]; then
    if command -v sudo >/dev/null 2>&1; then sudo="sudo"; else
        echo "missing packages: ${need[*]} (install them as root: apt-get install ${need[*]})" >&2
        exit 1
    fi
fi
((quiet)) || echo "installing: ${need[*]}"
$sudo apt-get update -qq >/dev/null
DEBIAN_FRONTEND=noninteractive $sudo apt-get install -y -qq "${need[@]}" >/dev/null
