#!/usr/bin/env bash
# Builds what a player downloads: self-contained, ReadyToRun builds of Scopefall for Linux x64 and
# Windows x64, each a folder in dist/ (the executable, its native raylib library, the fonts, the
# icons and the licences) and an archive of it (scopefall-linux-x64.tar.gz, scopefall-win-x64.zip).
# The Linux folder also carries a desktop entry and its icons (16 to 256 px).
#
#   tools/publish-release.sh [--only linux-x64|win-x64] [--out FOLDER]
#
# Needs only the .NET SDK (the runtime packs restore from NuGet), tar, and zip or python3 for the
# Windows archive. Nothing is built into the source folders: the build's own files go to a
# temporary folder that is removed at the end.
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
out="$root/dist"
targets=(linux-x64 win-x64)
while [ $# -gt 0 ]; do
  case "$1" in
    --only) targets=("$2"); shift 2;;
    --out) out=$2; shift 2;;
    -h|--help) sed -n '2,11p' "$0"; exit 0;;
    *) echo "publish-release: unknown option $1 (see --help)" >&2; exit 2;;
  esac
done
for target in "${targets[@]}"; do
  case "$target" in linux-x64|win-x64) ;; *) echo "publish-release: no package for $target (linux-x64 or win-x64)" >&2; exit 2;; esac
done
mkdir -p "$out"
out=$(cd "$out" && pwd)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1
version=$(git -C "$root" describe --tags --always --dirty 2>/dev/null || echo unknown)
packages=$(dotnet nuget locals global-packages --list | sed 's/^global-packages: *//')
icons="$root/src/Scopefall/Assets/Icons"

for target in "${targets[@]}"; do
  name="scopefall-$target"
  folder="$out/$name"
  echo "publish-release: $name ($version)"
  rm -rf "$folder" "$out/$name.tar.gz" "$out/$name.zip"
  dotnet publish "$root/src/Scopefall/Scopefall.csproj" -c Release -r "$target" --self-contained true \
    -p:PublishReadyToRun=true -p:InformationalVersion="$version" --artifacts-path "$work/build" -o "$folder" -nologo -v quiet

  # The licences: ours for the fonts are beside them in Assets/Fonts; raylib's and the .NET runtime's here.
  mkdir -p "$folder/licences"
  cp "$root/tools/release/raylib-LICENSE.txt" "$folder/licences/"
  runtime=$(grep -o "runtimepack.Microsoft.NETCore.App.Runtime.$target/[0-9][^\"]*" "$folder/Scopefall.deps.json" | head -n 1 | cut -d/ -f2)
  pack="$packages/microsoft.netcore.app.runtime.$target/$runtime"
  if [ -z "$runtime" ] || [ ! -f "$pack/LICENSE.TXT" ]; then
    echo "publish-release: the .NET runtime pack for $target ($runtime) is not in $packages" >&2; exit 1
  fi
  cp "$pack/LICENSE.TXT" "$folder/licences/dotnet-LICENSE.txt"
  cp "$pack/THIRD-PARTY-NOTICES.TXT" "$folder/licences/dotnet-THIRD-PARTY-NOTICES.txt"
  printf 'Scopefall %s for %s, .NET runtime %s\n' "$version" "$target" "$runtime" > "$folder/VERSION.txt"

  case "$target" in
    linux-x64)
      cp "$root/tools/release/scopefall.desktop" "$folder/"
      cp "$root/tools/release/install-desktop-entry.sh" "$folder/"
      chmod +x "$folder/Scopefall" "$folder/install-desktop-entry.sh"
      for png in "$icons"/scopefall-*.png; do
        size=$(basename "$png" .png); size=${size#scopefall-}
        mkdir -p "$folder/icons/hicolor/${size}x${size}/apps"
        cp "$png" "$folder/icons/hicolor/${size}x${size}/apps/scopefall.png"
      done
      cp "$icons/scopefall-256.png" "$folder/scopefall.png"
      tar -czf "$out/$name.tar.gz" -C "$out" "$name"
      echo "publish-release: $out/$name.tar.gz"
      ;;
    win-x64)
      cp "$icons/scopefall.ico" "$folder/"
      if command -v zip >/dev/null; then
        (cd "$out" && zip -qr "$name.zip" "$name")
      elif command -v python3 >/dev/null; then
        (cd "$out" && python3 -m zipfile -c "$name.zip" "$name")
      else
        echo "publish-release: neither zip nor python3 is here to make $name.zip" >&2; exit 1
      fi
      echo "publish-release: $out/$name.zip"
      ;;
  esac
done
