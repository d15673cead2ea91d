# Shared by ./run, ./test and ./dev, which source it from the repository root.

export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1

GAME_PACKAGES=(fonts-quicksand fonts-noto-cjk libfontconfig1 libgl1 libxext6 chromium)
WINDOW_TEST_PACKAGES=(xvfb xauth xdotool libgl1-mesa-dri)
# setfacl gives the data folder's tests a folder opened to another user by an access list.
STORAGE_TEST_PACKAGES=(nodejs acl)
# Some builds of nodejs bring npm along, and conflict with the package of its own.
command -v npm >/dev/null || STORAGE_TEST_PACKAGES+=(npm)

if ! command -v dotnet >/dev/null; then
  echo "Gleamdash needs the .NET 10 SDK, and 'dotnet' is not on the PATH." >&2
  exit 1
fi

# Installs those of the named Debian packages that are absent. Other systems bring their own fonts and libraries.
install_missing() {
  command -v apt-get >/dev/null || return 0
  local package missing=() as_root=() installed
  # One query for all: ./run asks on every launch.
  # dpkg-query fails for a package it has never heard of, and grep when none is installed: both only mean "missing".
  installed=" $(dpkg-query -W -f ' ${db:Status-Status}:${Package}' "$@" 2>/dev/null | grep -o ' installed:[^ ]*' | cut -d: -f2 | tr '\n' ' ' || true) "
  for package in "$@"; do
    [[ "$installed" == *" $package "* ]] || missing+=("$package")
  done
  [ ${#missing[@]} -gt 0 ] || return 0

  [ "$(id -u)" = 0 ] || as_root=(sudo)
  echo "Installing ${missing[*]} ..." >&2
  "${as_root[@]}" apt-get update -qq >&2 || true
  "${as_root[@]}" env DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null ||
    echo "Could not install ${missing[*]}; going on without." >&2
}

# build PROJECT CONFIGURATION: silent unless it fails.
build() {
  local output
  output=$(dotnet build "$1" -c "$2" -v q -tl:off -nodeReuse:false -clp:NoSummary 2>&1) || { echo "$output" >&2; return 1; }
}

# The game as ./run starts it, published under ROOT/artifacts/publish/ with its code compiled ahead of time.
game_program() { echo "$1/artifacts/publish/Gleamdash.Desktop/release/Gleamdash.Desktop.dll"; }

# The program's own launcher beside it, which ./run starts. No one may read it, its owner included, so the system starts it as a
# process that no other process of the user may read or trace from its first instruction on: the game itself can forbid that only
# once its own code runs. It finds the runtime by DOTNET_ROOT, where `dotnet` finds it beside itself.
game_launcher() { local program; program=$(game_program "$1"); echo "${program%.dll}"; }
launcher_environment() { export DOTNET_ROOT=${DOTNET_ROOT:-$(dirname "$(readlink -f "$(command -v dotnet)")")}; }

# publish_game ROOT: publishes the game again unless nothing it is built from has changed since the last time; silent unless it
# fails. Checking the files' times takes milliseconds, where even a build with nothing to do takes seconds.
publish_game() {
  local root=$1 output stamp
  stamp=$(dirname "$(game_program "$root")")/.published
  if [ -f "$stamp" ] && [ -f "$(game_program "$root")" ] && [ -z "$(find "$root/src" "$root/content" "$root/tools/Gleamdash.ContentBuilder" \
    "$root/scripts" "$root"/Directory.*.props -newer "$stamp" -print -quit)" ]; then
    return 0
  fi

  [ -f "$stamp" ] || echo "Building Gleamdash; the first time takes a minute or two ..." >&2
  # Taken before the build, so that a file saved during it is not missed next time.
  mkdir -p "$root/artifacts" && touch "$root/artifacts/.publishing"
  output=$(dotnet publish "$root/src/Gleamdash.Desktop" -c Release -v q -tl:off -nodeReuse:false -clp:NoSummary 2>&1) ||
    { echo "$output" >&2; return 1; }
  mv "$root/artifacts/.publishing" "$stamp"
  # A publish gives the launcher the template's mode again; writing it stays its owner's.
  chmod 0311 "$(game_launcher "$root")"
}

# The bundle uploader's tests talk to a real S3-compatible server on loopback, kept in artifacts/s3-server.
install_s3_server() {
  local folder=artifacts/s3-server
  [ -f "$folder/node_modules/s3rver/bin/s3rver.js" ] && return 0
  if ! command -v npm >/dev/null; then
    echo "npm is missing, so the bundle uploader's tests will fail." >&2
    return 0
  fi
  mkdir -p "$folder"
  cp tools/s3-server/package.json "$folder/"
  npm install --prefix "$folder" --no-audit --no-fund --loglevel=error >/dev/null ||
    echo "Could not install the S3-compatible server; the bundle uploader's tests will fail." >&2
}
