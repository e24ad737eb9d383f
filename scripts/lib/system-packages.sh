# The Debian packages the game and its tests need beyond the .NET SDK, and a way to get them.
# Usage: require_packages PACKAGE...

# Fonts (with one that draws every emoji), OpenGL with its software fallback, and the X libraries the window layer loads at run time.
PLAY_PACKAGES=(libfontconfig1 fonts-noto-color-emoji libgl1 libegl1 libgl1-mesa-dri libx11-6 libxext6 libxrandr2 libxcursor1 libxi6 libxfixes3 libxss1)
# What compiling the game ahead of time to a native program needs: a C toolchain to link it, and zlib.
NATIVE_PACKAGES=(gcc zlib1g-dev)
# Also a screenless X server and a tool that sends real pointer and window events to it.
TEST_PACKAGES=("${PLAY_PACKAGES[@]}" xvfb xauth xdotool)

# Installs the missing ones when run as root; otherwise names them in one line and fails.
require_packages() {
    command -v dpkg-query >/dev/null || return 0 # not Debian: the README names what to install
    local missing=()
    for package in "$@"; do
        dpkg-query -W -f='${Status}' "$package" 2>/dev/null | grep -q 'install ok installed' || missing+=("$package")
    done
    [ ${#missing[@]} -eq 0 ] && return 0
    if [ "$(id -u)" -eq 0 ] && command -v apt-get >/dev/null; then
        echo "Installing ${missing[*]}" >&2
        (apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${missing[@]}") >/dev/null \
            || { echo "Could not install: ${missing[*]}" >&2; return 1; }
    else
        echo "Missing system packages; install them with: sudo apt-get install ${missing[*]}" >&2
        return 1
    fi
}
