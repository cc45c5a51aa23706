#!/usr/bin/env bash
# Builds the game for players: one self-contained file per platform (no .NET needed on their machine), with its icon,
# a launcher and an installer. `bash publish.sh` builds every platform into dist/; name platforms to build fewer
# (`bash publish.sh linux-x64`), and `--out DIR` to put them elsewhere.
#   dist/linux-x64/     PawsAndPans, paws-and-pans.desktop, paws-and-pans.png, install.sh, uninstall.sh, licences/
#                       and paws-and-pans-linux-x64.tar.gz of the same folder
#   dist/win-x64/       PawsAndPans.exe (its icon built in), licences/
#   dist/osx-arm64/     Paws & Pans.app (the program, its icon and Info.plist), licences/
set -euo pipefail
cd "$(dirname "$0")"

out=dist
rids=()
while [ $# -gt 0 ]; do
    case "$1" in
        --out) out=$2; shift 2 ;;
        linux-x64|win-x64|osx-arm64) rids+=("$1"); shift ;;
        *) echo "Usage: bash publish.sh [--out DIR] [linux-x64] [win-x64] [osx-arm64]" >&2; exit 2 ;;
    esac
done
# The window library ships its native part for these three; others would build but not open a window.
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64)
mkdir -p "$out"
out=$(cd "$out" && pwd)

publish() {
    local rid=$1 target=$2
    rm -rf "$target"
    # The native window library goes inside the file too and is unpacked once, on the first start, to
    # $DOTNET_BUNDLE_EXTRACT_BASE_DIR (else ~/.net). The debug symbols go inside, so a crash still names its lines.
    dotnet publish src/PawsAndPans -c Release -r "$rid" --self-contained true \
        -p:PublishSingleFile=true -p:IncludeNativeLibrariesForSelfExtract=true -p:DebugType=embedded \
        -o "$target" --nologo -v quiet
    # What is left beside the program is the fonts' licence; it goes with the other licences.
    mkdir -p "$target/licences"
    mv "$target/assets/fonts/LICENSE-DejaVu.txt" "$target/licences/"
    rm -rf "$target/assets"
}

for rid in "${rids[@]}"; do
    echo "Publishing $rid..."
    case "$rid" in
        linux-x64)
            target=$out/linux-x64
            publish "$rid" "$target"
            cp packaging/linux/paws-and-pans.desktop packaging/linux/install.sh packaging/linux/uninstall.sh "$target/"
            cp assets/icon/paws-and-pans.png "$target/"
            chmod +x "$target/install.sh" "$target/uninstall.sh" "$target/PawsAndPans"
            tar -C "$out" -czf "$out/paws-and-pans-linux-x64.tar.gz" --transform 's|^linux-x64|paws-and-pans|' linux-x64
            ;;
        win-x64)
            publish "$rid" "$out/win-x64"
            ;;
        osx-arm64)
            staging=$out/osx-arm64.staging
            publish "$rid" "$staging"
            app="$out/osx-arm64/Paws & Pans.app"
            rm -rf "$out/osx-arm64"
            mkdir -p "$app/Contents/MacOS" "$app/Contents/Resources"
            mv "$staging/PawsAndPans" "$app/Contents/MacOS/PawsAndPans"
            mv "$staging/licences" "$out/osx-arm64/licences"
            rm -rf "$staging"
            cp assets/icon/paws-and-pans.icns "$app/Contents/Resources/PawsAndPans.icns"
            cp packaging/macos/Info.plist "$app/Contents/Info.plist"
            ;;
    esac
    echo "  -> $out/$rid"
done
