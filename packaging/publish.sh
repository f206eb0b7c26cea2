#!/bin/sh
# Self-contained builds: no .NET needed on the player's machine.
#   packaging/publish.sh [linux-x64|win-x64 ...]   (default: both)
# Each lands in dist/<runtime>/; the Linux one also gets its icons and desktop entry.
set -eu
root=$(cd "$(dirname "$0")/.." && pwd)
runtimes=${*:-linux-x64 win-x64}
for rid in $runtimes; do
    out="$root/dist/$rid"
    rm -rf "$out"
    dotnet publish "$root/src/Wreckyard.Desktop/Wreckyard.Desktop.csproj" -c Release -r "$rid" --self-contained true \
        -p:PublishSingleFile=false -p:DebugType=none -o "$out"
    case "$rid" in
        linux-*)
            # The game draws its own icon; the published program writes it.
            "$out/wreckyard" --export-icon "$out/icons"
            cp "$root/packaging/wreckyard.desktop" "$root/packaging/install-desktop-entry.sh" "$out/"
            chmod +x "$out/install-desktop-entry.sh"
            ;;
    esac
    echo "published $rid into $out"
done
