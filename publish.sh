#!/usr/bin/env bash
# Makes the release: the game published for linux-x64 with its own .NET runtime and native libraries into
# publish/linux-x64, started by publish/linux-x64/TruckGame on a machine without .NET. Prints the folder's size.
# The folder is made again only when something it is made from changed since (the sources, the build's
# settings, this script, the SDK); --force makes it anyway. Its build has a folder of its own (publish/.build),
# so it never touches the bin and obj folders of the ordinary build.
set -euo pipefail
cd "$(dirname "$0")"

out=publish/linux-x64
stamp=publish/linux-x64.inputs

# What the folder is made from, as one checksum.
inputs() {
  {
    dotnet --version
    find src Directory.Build.props Directory.Packages.props global.json BannedSymbols.txt .editorconfig publish.sh \
      -type f -not -path '*/bin/*' -not -path '*/obj/*' -print0 2>/dev/null | sort -z | xargs -0 sha256sum
  } | sha256sum | cut -d' ' -f1
}

now=$(inputs)
if [ "${1:-}" != "--force" ] && [ -x "$out/TruckGame" ] && [ -f "$stamp" ] && [ "$(cat "$stamp")" = "$now" ]; then
  echo "publish/linux-x64 is up to date."
else
  rm -rf "$out" "$stamp"
  dotnet publish src/Game/TruckGame.csproj -c Release -r linux-x64 --self-contained \
    --artifacts-path publish/.build -o "$out" -nologo
  echo "$now" >"$stamp"
fi

size=$(du -sb "$out" | cut -f1)
files=$(find "$out" -type f | wc -l)
echo "publish/linux-x64: $((size / 1000000)) MB in $files files; start it with publish/linux-x64/TruckGame"
