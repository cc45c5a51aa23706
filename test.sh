#!/usr/bin/env bash
# Runs every test of the game and its engine. The window tests need an X display: when none is set they start
# their own Xvfb, so this script makes sure Xvfb and a software OpenGL are installed first.
set -euo pipefail
cd "$(dirname "$0")"

need=()
command -v Xvfb >/dev/null 2>&1 || need+=(xvfb)
command -v xauth >/dev/null 2>&1 || need+=(xauth)
[ -e /usr/lib/x86_64-linux-gnu/dri/swrast_dri.so ] || [ -e /usr/lib/aarch64-linux-gnu/dri/swrast_dri.so ] \
    || ls /usr/lib/*/dri/*swrast* >/dev/null 2>&1 || need+=(libgl1-mesa-dri)
ldconfig -p 2>/dev/null | grep -q 'libGL.so.1' || need+=(libgl1 libglx-mesa0)
# The window library loads these X libraries at run time; the window tests also type through the X test extension.
for lib in libX11.so.6:libx11-6 libXrandr.so.2:libxrandr2 libXinerama.so.1:libxinerama1 libXcursor.so.1:libxcursor1 \
           libXi.so.6:libxi6 libXext.so.6:libxext6 libXtst.so.6:libxtst6; do
    ldconfig -p 2>/dev/null | grep -q "${lib%%:*}" || need+=("${lib##*:}")
done

if [ ${#need[@]} -gt 0 ]; then
    if [ "$(id -u)" -eq 0 ] && command -v apt-get >/dev/null 2>&1; then
        echo "Installing what the window tests need: ${need[*]}"
        apt-get update -qq
        DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${need[@]}" >/dev/null
    else
        echo "The window tests need: ${need[*]}" >&2
        echo "Install them with: sudo apt-get install -y ${need[*]}" >&2
        exit 1
    fi
fi

# Build everything first (the game, the benchmarks), so a break anywhere fails the run, then test what was built.
dotnet build PawsAndPans.sln -c Release
dotnet test PawsAndPans.sln -c Release --no-build "$@"
