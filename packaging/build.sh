#!/usr/bin/env bash
# Builds the players' downloads: the game published self-contained and ReadyToRun (no .NET needed on
# the player's machine), one folder per platform with the program, the native raylib library, the
# fonts, the pages and the licences, packed as
#   dist/beatwing-VERSION-linux-x64.tar.gz   (with the icon, menu entry, install.sh and uninstall.sh)
#   dist/beatwing-VERSION-win-x64.zip
# Usage: packaging/build.sh [RID...]   RIDs: linux-x64, win-x64 (default: both)
# Environment: BEATWING_DIST, the folder the packages go to (default: dist/ in the repository).
set -euo pipefail

root="$(cd "$(dirname "$0")/.." && pwd)"
dist="${BEATWING_DIST:-$root/dist}"
project="$root/src/Beatwing.Desktop"
rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64)

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

# The one version of the game, from Directory.Build.props.
version="$(dotnet msbuild "$project" -nologo -getProperty:Version)"
[[ "$version" =~ ^[0-9]+\.[0-9]+\.[0-9]+ ]] || { echo "build.sh: no usable version ('$version')" >&2; exit 1; }

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
mkdir -p "$dist"
packages_dir="$(dotnet nuget locals global-packages --list | sed 's/^global-packages: //')"

for rid in "${rids[@]}"; do
    case "$rid" in
        linux-x64 | win-x64) ;;
        *) echo "build.sh: no package for '$rid' (linux-x64 or win-x64)" >&2; exit 2 ;;
    esac
    name="beatwing-$version-$rid"
    out="$work/stage/$name"
    icon=()
    [ "$rid" = win-x64 ] && icon=("-p:ApplicationIcon=$root/packaging/icons/beatwing.ico")   # Beatwing.exe's icon
    echo "== $name"
    # Its own artifacts folder: the developer's bin/ and obj/ are left as they are.
    dotnet publish "$project" -c Release -r "$rid" --self-contained \
        -p:PublishReadyToRun=true -p:PublishDocumentationFile=false -p:PublishReferencesDocumentationFiles=false "${icon[@]}" \
        --artifacts-path "$work/artifacts-$rid" -o "$out" -nologo -v quiet

    native=libraylib.so
    program=Beatwing
    if [ "$rid" = win-x64 ]; then native=raylib.dll; program=Beatwing.exe; fi
    for needed in "$program" "$native" assets/fonts/DejaVuSans.ttf assets/pages/privacy.html; do
        [ -e "$out/$needed" ] || { echo "build.sh: $needed is missing from the $rid build" >&2; exit 1; }
    done

    # Licences: ours to pass on for the runtime, raylib and its binding, the MP3 and Vorbis decoders, and the shipped font.
    mkdir -p "$out/licences"
    runtime_version="$(sed -n "s|.*\"runtimepack.Microsoft.NETCore.App.Runtime.$rid/\([^\"]*\)\".*|\1|p" "$out/Beatwing.deps.json" | head -n 1)"
    runtime_pack="$packages_dir/microsoft.netcore.app.runtime.$rid/$runtime_version"
    cp "$runtime_pack/LICENSE.TXT" "$out/licences/dotnet-LICENSE.txt"
    cp "$runtime_pack/THIRD-PARTY-NOTICES.TXT" "$out/licences/dotnet-THIRD-PARTY-NOTICES.txt"
    cp "$root/packaging/licences/"*.txt "$out/licences/"
    cp "$root/assets/fonts/DejaVuSans-LICENSE.txt" "$out/licences/"

    if [ "$rid" = linux-x64 ]; then
        mkdir -p "$out/icons/png"
        cp "$root/packaging/icons/beatwing.svg" "$out/icons/"
        cp "$root/packaging/icons/png/"beatwing-*.png "$out/icons/png/"
        cp "$root/packaging/beatwing.desktop" "$root/packaging/install.sh" "$root/packaging/uninstall.sh" "$out/"
        chmod +x "$out/install.sh" "$out/uninstall.sh" "$out/Beatwing"
        rm -f "$dist/$name.tar.gz"
        tar -C "$work/stage" --sort=name --owner=0 --group=0 --numeric-owner -czf "$dist/$name.tar.gz" "$name"
        echo "   $dist/$name.tar.gz ($(du -h "$dist/$name.tar.gz" | cut -f1))"
    else
        rm -f "$dist/$name.zip"
        if command -v zip >/dev/null 2>&1; then
            (cd "$work/stage" && zip -qr -9 "$dist/$name.zip" "$name")
        else
            (cd "$work/stage" && python3 -m zipfile -c "$dist/$name.zip" "$name")
        fi
        echo "   $dist/$name.zip ($(du -h "$dist/$name.zip" | cut -f1))"
    fi
done
