#!/usr/bin/env bash
# Makes the release archives into artifacts/ (or $OTAGH_ARTIFACTS): self-contained builds that run on a
# machine without .NET (the Linux one compiled ahead of time, the others' own assemblies precompiled for their
# system), named by the version Directory.Build.props sets.
#   packaging/make-release.sh                  linux-x64, win-x64 and osx-arm64
#   packaging/make-release.sh linux-x64        only those named
# The linux build is run here to draw the icons and take the store screenshots (under xvfb-run when there
# is no display); each archive is then checked for its entry executable and its native drawing library,
# and for what must not ship (tests, benchmarks, the PostgreSQL driver).
# OTAGH_SCREENSHOT_URL: where the screenshots in share/screenshots will be published, for the AppStream entry.
set -euo pipefail
cd "$(dirname "$0")/.."
root=$PWD
artifacts=${OTAGH_ARTIFACTS:-$root/artifacts}
targets=("$@")
((${#targets[@]})) || targets=(linux-x64 win-x64 osx-arm64)
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

property() { dotnet msbuild src/Otagh/Otagh.csproj -nologo -getProperty:"$1"; }
version=$(property Version)
date=$(property ReleaseDate)
screenshot_url=${OTAGH_SCREENSHOT_URL:-https://otagh.example/releases/$version/screenshots}
id=org.otagh.otagh
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
mkdir -p "$artifacts"

# The Linux game is compiled ahead of time to one native executable (it starts sooner and holds less memory); that
# compiler builds only for the system it runs on, so the Windows and macOS games carry the runtime and its JIT, with
# their assemblies precompiled for their system (ReadyToRun, which does cross-compile), so the start does not wait
# for the JIT. They are trimmed as the native one is, and precompiled together with the runtime's own in one image, so
# the generic code the game asks of the runtime's collections and spans is precompiled too.
publish() {
  local aot=false
  [ "$1" = linux-x64 ] && [ "$(uname -sm)" = "Linux x86_64" ] && aot=true
  local precompiled=true
  [ $aot = true ] && precompiled=false
  dotnet publish src/Otagh/Otagh.csproj -c Release -r "$1" --self-contained -nologo -v quiet --artifacts-path "$work/build" \
    -p:PublishAot=$aot -p:PublishReadyToRun=$precompiled -p:PublishReadyToRunComposite=$precompiled -p:PublishTrimmed=true \
    -p:DebugType=none -p:SatelliteResourceLanguages=en \
    -p:ApplicationIcon="$work/icons/otagh.ico" -o "$2" >/dev/null
}

# The icons are drawn by the game itself, so the first build (this machine's own) draws them for every archive.
mkdir -p "$work/icons"
dotnet run --project src/Otagh/Otagh.csproj -c Release -v quiet --artifacts-path "$work/build" -- --write-icons "$work/icons" >/dev/null

run_with_display() {
  if [ -n "${DISPLAY:-}${WAYLAND_DISPLAY:-}" ]; then "$@"; else xvfb-run -a -s '-screen 0 1280x720x24' "$@"; fi
}

check_contents() {
  local listing=$1 archive=$2; shift 2
  for needed in "$@"; do
    grep -qE "$needed" "$listing" || { echo "$archive lacks $needed" >&2; exit 1; }
  done
  if grep -qiE '(Tests?|Benchmarks?|StoreProbe|Npgsql|xunit|BenchmarkDotNet)[^/]*\.dll$' "$listing"; then
    echo "$archive holds what the game does not need:" >&2
    grep -iE '(Tests?|Benchmarks?|StoreProbe|Npgsql|xunit|BenchmarkDotNet)[^/]*\.dll$' "$listing" >&2
    exit 1
  fi
}

linux() {
  local name=otagh-$version-linux-x64 stage=$work/linux-x64
  local top=$stage/$name
  mkdir -p "$top/share/applications" "$top/share/metainfo" "$top/share/screenshots"
  publish linux-x64 "$top/game"
  install -m 755 packaging/linux/otagh packaging/linux/install.sh packaging/linux/uninstall.sh "$top/"
  install -m 644 packaging/linux/$id.desktop "$top/share/applications/"
  for size in 48 64 128 256 512; do
    install -D -m 644 "$work/icons/otagh-$size.png" "$top/share/icons/hicolor/${size}x${size}/apps/$id.png"
  done
  for shot in "menu:Menu" "level:Room01-Level01"; do
    run_with_display "$top/otagh" --data-dir "$work/data-${shot%%:*}" --scene "${shot#*:}" --frames 120 \
      --screenshot "$top/share/screenshots/${shot%%:*}.png" >"$work/shot.log" 2>&1 \
      || { cat "$work/shot.log" >&2; echo "the game could not take its ${shot%%:*} screenshot" >&2; exit 1; }
  done
  sed -e "s|@VERSION@|$version|g" -e "s|@DATE@|$date|g" -e "s|@SCREENSHOTS@|$screenshot_url|g" \
    packaging/linux/$id.metainfo.xml.in > "$top/share/metainfo/$id.metainfo.xml"
  desktop-file-validate "$top/share/applications/$id.desktop"
  appstreamcli validate --no-net --pedantic "$top/share/metainfo/$id.metainfo.xml" >/dev/null
  tar -C "$stage" -czf "$artifacts/$name.tar.gz" "$name"
  tar -tzf "$artifacts/$name.tar.gz" > "$work/linux.list"
  check_contents "$work/linux.list" "$name.tar.gz" "^$name/game/Otagh$" "^$name/game/libraylib\.so$" "^$name/otagh$" "^$name/install\.sh$"
}

windows() {
  local name=otagh-$version-win-x64 stage=$work/win-x64
  publish win-x64 "$stage/$name"
  cp "$work/icons/otagh.ico" "$stage/$name/"
  rm -f "$artifacts/$name.zip"
  (cd "$stage" && zip -qr9 "$artifacts/$name.zip" "$name")
  unzip -Z1 "$artifacts/$name.zip" > "$work/win.list"
  check_contents "$work/win.list" "$name.zip" "^$name/Otagh\.exe$" "^$name/raylib\.dll$"
}

macos() {
  local name=otagh-$version-osx-arm64 stage=$work/osx-arm64
  local app=$stage/Otagh.app/Contents
  publish osx-arm64 "$app/MacOS"
  mkdir -p "$app/Resources"
  cp "$work/icons/otagh.icns" "$app/Resources/"
  sed "s|@VERSION@|$version|g" packaging/macos/Info.plist.in > "$app/Info.plist"
  rm -f "$artifacts/$name.zip"
  (cd "$stage" && zip -qry9 "$artifacts/$name.zip" Otagh.app)
  unzip -Z1 "$artifacts/$name.zip" > "$work/mac.list"
  check_contents "$work/mac.list" "$name.zip" "^Otagh\.app/Contents/MacOS/Otagh$" "^Otagh\.app/Contents/MacOS/libraylib\.dylib$" "^Otagh\.app/Contents/Info\.plist$" "^Otagh\.app/Contents/Resources/otagh\.icns$"
}

for target in "${targets[@]}"; do
  case "$target" in
    linux-x64) linux ;;
    win-x64) windows ;;
    osx-arm64) macos ;;
    *) echo "unknown target '$target': linux-x64, win-x64 or osx-arm64" >&2; exit 2 ;;
  esac
done
ls -l "$artifacts" | grep -F "otagh-$version" || true
