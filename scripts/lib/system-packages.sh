# Installs the Debian packages a command needs when run as root; otherwise names the missing ones in one line.
# Usage: require_packages PACKAGE...
require_packages() {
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
