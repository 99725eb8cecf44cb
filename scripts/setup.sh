#!/usr/bin/env bash
# Installs what the game and its tests need on a fresh Debian machine with the .NET SDK.
set -euo pipefail

packages=(xvfb xauth xdotool x11-utils libgl1-mesa-dri fonts-wqy-microhei fonts-noto-cjk)
missing=()
for p in "${packages[@]}"; do
    dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q "install ok installed" || missing+=("$p")
done

# The back-end normalizes display names with ICU.
if ! compgen -G "/usr/lib/*/libicuuc.so.*" >/dev/null && ! compgen -G "/usr/lib/libicuuc.so.*" >/dev/null; then
    missing+=(libicu-dev)
fi

if [ ${#missing[@]} -gt 0 ]; then
    echo "setup: installing ${missing[*]}"
    if [ "$(id -u)" -eq 0 ]; then sudo=""; else sudo="sudo"; fi
    $sudo apt-get update -qq
    DEBIAN_FRONTEND=noninteractive $sudo apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
fi

cd "$(dirname "$0")/.."
dotnet restore StairShot.sln --nologo -v quiet
