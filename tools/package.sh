#!/usr/bin/env bash
# Builds the game as one natively compiled, self-contained executable for a runtime and packs it,
# with its native libraries, the content folder, a desktop entry, the icon and an install note:
#
#   tools/package.sh [RUNTIME] [OUT_DIR]
#
# RUNTIME is linux-x64 (the default), linux-arm64, win-x64 or osx-arm64; the archive is
# OUT_DIR/tracewise-RUNTIME.tar.gz (OUT_DIR defaults to artifacts/). Needs the .NET SDK and a
# C toolchain for the native link (clang and lld, or gcc; `apt-get install clang lld zlib1g-dev`).
# The native compiler builds for the operating system it runs on only: Windows and macOS packages
# are made on those systems.
set -euo pipefail
cd "$(dirname "$0")/.."

rid="${1:-linux-x64}"
out="$(mkdir -p "${2:-artifacts}" && cd "${2:-artifacts}" && pwd)"
case "$rid" in
    linux-x64 | linux-arm64 | win-x64 | osx-arm64) ;;
    *) echo "package: unknown runtime '$rid' (linux-x64, linux-arm64, win-x64 or osx-arm64)" >&2; exit 2 ;;
esac
host_os="$(uname -s)"
case "$rid:$host_os" in
    linux-*:Linux | osx-*:Darwin | win-*:MINGW* | win-*:MSYS* | win-*:CYGWIN*) ;;
    *) echo "package: $rid cannot be built on $host_os (the native compiler targets the system it runs on)" >&2; exit 2 ;;
esac

publish_args=()
if [ "$host_os" = Linux ]; then
    if ! command -v clang >/dev/null; then
        if command -v gcc >/dev/null; then
            publish_args+=(-p:CppCompilerAndLinker=gcc)
        else
            echo "package: no C toolchain for the native link; install clang and lld (or gcc)" >&2
            exit 2
        fi
    fi
    host_arch="$(uname -m)"
    if [ "$rid" = linux-arm64 ] && [ "$host_arch" != aarch64 ]; then
        # Cross-linking for 64-bit ARM: Debian's cross C library and clang's target switch.
        [ -d /usr/aarch64-linux-gnu/lib ] || {
            echo "package: linux-arm64 on $host_arch needs an arm64 sysroot (apt-get install gcc-aarch64-linux-gnu)" >&2
            exit 2
        }
        # clang finds the cross C library on its own from the target name; a sysroot would send
        # the library's own absolute paths astray.
        publish_args+=(-p:LinkerFlavor=lld)
    fi
fi

publish="$out/publish/$rid"
stage="$out/stage/$rid"
rm -rf "$publish" "$stage"
echo "package: publishing $rid"
dotnet publish src/Tracewise.Desktop -c Release -r "$rid" -o "$publish" "${publish_args[@]}"

exe=Tracewise.Desktop
name=tracewise
case "$rid" in win-*) exe+=.exe; name+=.exe ;; esac
[ -x "$publish/$exe" ] || { echo "package: the publish made no executable $publish/$exe" >&2; exit 1; }
# The game is one native executable: a managed assembly beside it means the native build fell back.
if compgen -G "$publish/Tracewise.*.dll" >/dev/null; then
    echo "package: managed assemblies of the game were left beside the executable" >&2
    exit 1
fi

root="$stage/tracewise"
mkdir -p "$root/share/applications" "$root/share/icons/hicolor/scalable/apps"
cp "$publish/$exe" "$root/$name"
find "$publish" -maxdepth 1 -type f \( -name '*.so' -o -name '*.so.*' -o -name '*.dylib' -o -name '*.dll' \) -exec cp {} "$root/" \;
cp -r "$publish/content" "$root/content"
cp packaging/tracewise.desktop "$root/share/applications/"
cp packaging/INSTALL.txt "$root/"
cp content/icon/tracewise.svg "$root/share/icons/hicolor/scalable/apps/tracewise.svg"
for png in content/icon/tracewise-*.png; do
    size="${png##*-}"
    size="${size%.png}"
    mkdir -p "$root/share/icons/hicolor/${size}x${size}/apps"
    cp "$png" "$root/share/icons/hicolor/${size}x${size}/apps/tracewise.png"
done

if ! compgen -G "$root/*raylib*" >/dev/null; then
    # The window library's package ships no build for every runtime (none for linux-arm64).
    echo "package: warning: no raylib library for $rid; the package runs headless, and its window needs the system's libraylib" >&2
fi

archive="$out/tracewise-$rid.tar.gz"
tar -C "$stage" -czf "$archive" tracewise
echo "package: $archive ($(du -h "$archive" | cut -f1))"
