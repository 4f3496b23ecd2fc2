#!/usr/bin/env bash
# Builds a self-contained Linux release: one folder that runs without the .NET SDK.
# Usage: packaging/build-release.sh [OUT_DIR]   (default: artifacts/orbway-VERSION-linux-x64)
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
cd "$root"

version="$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props | head -n 1)"
out="${1:-$root/artifacts/orbway-$version-linux-x64}"
case "$out" in /*) ;; *) out="$PWD/$out" ;; esac

rm -rf "$out"
dotnet publish src/App/App.csproj -c Release -r linux-x64 --self-contained true \
    -p:DebugType=none -p:DebugSymbols=false -o "$out" --nologo -v quiet

mkdir -p "$out/licenses"
cp packaging/licenses/OFL-1.1.txt packaging/licenses/THIRD-PARTY-NOTICES.md "$out/licenses/"
cat > "$out/README.txt" <<TXT
Orbway $version for Linux (x86-64)

Start the game:            ./orbway
Add it to the app menu:    ./orbway --install-desktop
Remove it from the menu:   ./orbway --uninstall-desktop
All options:               ./orbway --help

This folder holds everything the game needs, the .NET runtime included; it can be moved
anywhere (run --install-desktop again after moving it). Saved games live in
~/.local/share/orbway, logs and crash reports in ~/.local/state/orbway.
Licences of the parts it is built from: licenses/.
TXT
chmod +x "$out/orbway"
echo "$out"
