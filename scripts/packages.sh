# Sourced by run.sh and test.sh. Each entry is "apt package=what shows that it is there": a command, a library or a font.

GAME_PACKAGES=(
  libx11-6=libX11.so.6 libxext6=libXext.so.6 libxcursor1=libXcursor.so.1 libxi6=libXi.so.6 libxfixes3=libXfixes.so.3
  libxrandr2=libXrandr.so.2 libgl1=libGL.so.1 libfontconfig1=libfontconfig.so.1 fontconfig=fc-list
  fonts-noto-color-emoji=emoji ffmpeg=ffmpeg chromium=chromium
)
TEST_PACKAGES=(xvfb=Xvfb xdotool=xdotool)

is_present() {
  case $1 in
    lib*.so*) PATH=$PATH:/sbin:/usr/sbin ldconfig -p | grep -F "$1" >/dev/null ;;
    emoji) fc-list 2>/dev/null | grep -i emoji >/dev/null ;;
    chromium) [ -n "$(type -P chromium chromium-browser google-chrome)" ] ;;
    *) type -P "$1" >/dev/null ;;
  esac
}

apt_get() {
  local as_root=()
  if [ "$(id -u)" != 0 ]; then
    as_root=(sudo)
    [ -t 0 ] || as_root+=(--non-interactive)
  fi
  "${as_root[@]}" env DEBIAN_FRONTEND=noninteractive apt-get -qq -o DPkg::Lock::Timeout=120 "$@" >/dev/null
}

# Installs what is missing where it can. Otherwise it names the packages and lets the caller go on without them.
ensure_packages() {
  [ "$(uname)" = Linux ] || return 0
  local entry missing=()
  for entry in "$@"; do
    is_present "${entry#*=}" || missing+=("${entry%=*}")
  done
  [ ${#missing[@]} -gt 0 ] || return 0

  if type -P apt-get >/dev/null; then
    echo "Installing ${missing[*]}" >&2
    apt_get update || true
    apt_get install -y --no-install-recommends "${missing[@]}" && return 0
  fi
  echo "Going on without these packages; please install them: ${missing[*]}" >&2
}

ensure_dotnet() {
  export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1
  type -P dotnet >/dev/null && return 0
  echo "Orvella needs the .NET 10 SDK, and 'dotnet' is not on the PATH." >&2
  exit 1
}
