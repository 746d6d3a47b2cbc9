#!/usr/bin/env bash
# Builds the players' downloads: the game published self-contained and ReadyToRun (no .NET needed on
# the player's machine), one folder per platform with the program, the native raylib library, the
# fonts, the pages, a short README, the changelog, the game's licence and every third-party notice,
# packed as
#   dist/beatwing-VERSION-linux-x64.tar.gz   (with the icon, menu entry, metainfo, install.sh and uninstall.sh)
#   dist/beatwing-VERSION-win-x64.zip
#   dist/SHA256SUMS                           (the checksums of every package of this version in dist/)
# The same commit gives the same bytes: source paths are mapped to fixed ones in the binaries, and every
# file in the archives carries the commit's time (SOURCE_DATE_EPOCH when set), in name order, owned by 0.
# No AppImage: Debian packages no tool that makes one (nor the runtime an AppImage starts with).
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

# The commit's time, for every time stamp the packages hold.
epoch="${SOURCE_DATE_EPOCH:-$(git -C "$root" log -1 --format=%ct 2>/dev/null || echo 315532800)}"
export SOURCE_DATE_EPOCH="$epoch"
metainfo="$root/packaging/io.github.beatwing.Beatwing.metainfo.xml"
grep -q "<release version=\"$version\"" "$metainfo" \
    || { echo "build.sh: the metainfo's releases do not name version $version" >&2; exit 1; }
grep -q "^## $version " "$root/CHANGELOG.md" || { echo "build.sh: CHANGELOG.md has no entry for $version" >&2; exit 1; }

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
mkdir -p "$dist"
dist="$(cd "$dist" && pwd)"
packages_dir="$(dotnet nuget locals global-packages --list | sed 's/^global-packages: //')"
umask 022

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
    # Its own artifacts folder: the developer's bin/ and obj/ are left as they are. The repository and the
    # build folder are named /_/ and /_build/ inside the binaries, wherever they are on this machine.
    dotnet publish "$project" -c Release -r "$rid" --self-contained \
        -p:PublishReadyToRun=true -p:PublishDocumentationFile=false -p:PublishReferencesDocumentationFiles=false "${icon[@]}" \
        -p:ContinuousIntegrationBuild=true -p:Deterministic=true -p:PathMap="$root/=/_/%2C$work/=/_build/" \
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
    # Every package the program is built with has its licence here, or the build stops.
    python3 - "$out/Beatwing.deps.json" "$root/packaging/licences" <<'PY'
import json, os, sys
deps, folder = json.load(open(sys.argv[1])), sys.argv[2]
have = {f.lower() for f in os.listdir(folder)}
missing = [n for n, lib in deps["libraries"].items()
           if lib.get("type") == "package" and not n.lower().startswith("runtimepack.")
           and f"{n.split('/')[0].lower()}-license.txt" not in have]
if missing:
    sys.exit("build.sh: no licence in packaging/licences/ for " + ", ".join(missing))
PY
    for used in $(python3 -c 'import json,sys; print(" ".join(n.split("/")[0] for n, l in json.load(open(sys.argv[1]))["libraries"].items() if l.get("type") == "package" and not n.startswith("runtimepack.")))' "$out/Beatwing.deps.json"); do
        find "$root/packaging/licences" -maxdepth 1 -iname "$used-LICENSE.txt" -exec cp {} "$out/licences/" \;
    done
    cp "$root/packaging/licences/raylib-LICENSE.txt" "$root/packaging/licences/raylib-bundled-NOTICES.txt" "$out/licences/"
    cp "$root/assets/fonts/DejaVuSans-LICENSE.txt" "$out/licences/"
    cp "$root/LICENSE" "$out/LICENSE.txt"
    cp "$root/CHANGELOG.md" "$out/CHANGELOG.md"
    sed "s/@VERSION@/$version/" "$root/packaging/README-package.txt" >"$out/README.txt"

    if [ "$rid" = linux-x64 ]; then
        mkdir -p "$out/icons/png"
        cp "$root/packaging/icons/beatwing.svg" "$out/icons/"
        cp "$root/packaging/icons/png/"beatwing-*.png "$out/icons/png/"
        cp "$root/packaging/beatwing.desktop" "$root/packaging/install.sh" "$root/packaging/uninstall.sh" "$metainfo" "$out/"
    fi
    # The same modes and times on every build: programs and scripts 755, the rest 644.
    find "$out" -type d -exec chmod 755 {} +
    find "$out" -type f -exec chmod 644 {} +
    for program in Beatwing Beatwing.exe createdump install.sh uninstall.sh; do
        [ -f "$out/$program" ] && chmod 755 "$out/$program"
    done
    find "$out" -exec touch -h -d "@$epoch" {} +

    if [ "$rid" = linux-x64 ]; then
        rm -f "$dist/$name.tar.gz"
        tar -C "$work/stage" --sort=name --mtime="@$epoch" --owner=0 --group=0 --numeric-owner --format=gnu -cf - "$name" \
            | gzip -9 -n >"$dist/$name.tar.gz"
        echo "   $dist/$name.tar.gz ($(du -h "$dist/$name.tar.gz" | cut -f1))"
    else
        rm -f "$dist/$name.zip"
        python3 - "$work/stage" "$name" "$dist/$name.zip" "$epoch" <<'PY'
import os, sys, time, zipfile
stage, name, target, epoch = sys.argv[1], sys.argv[2], sys.argv[3], int(sys.argv[4])
stamp = time.gmtime(max(epoch, 315532800))[:6]   # a zip holds no time before 1980
files = []
for folder, _, names in os.walk(os.path.join(stage, name)):
    files += [os.path.join(folder, n) for n in names]
with zipfile.ZipFile(target, "w") as z:
    for path in sorted(files, key=lambda p: os.path.relpath(p, stage)):
        entry = zipfile.ZipInfo(os.path.relpath(path, stage).replace(os.sep, "/"), date_time=stamp)
        entry.compress_type = zipfile.ZIP_DEFLATED
        entry.create_system = 3
        entry.external_attr = (os.stat(path).st_mode & 0o777 | 0o100000) << 16
        with open(path, "rb") as f:
            z.writestr(entry, f.read(), compresslevel=9)
PY
        echo "   $dist/$name.zip ($(du -h "$dist/$name.zip" | cut -f1))"
    fi
done

# The checksums of every package of this version that dist/ holds, built now or before.
(
    cd "$dist"
    find . -maxdepth 1 -type f \( -name "beatwing-$version-*.tar.gz" -o -name "beatwing-$version-*.zip" \) -printf '%f\n' \
        | LC_ALL=C sort | xargs -r sha256sum >SHA256SUMS.new
    mv SHA256SUMS.new SHA256SUMS
)
echo "   $dist/SHA256SUMS"
