#!/usr/bin/env bash
# Installs what the game and its tests need on a fresh Debian/Ubuntu machine, then restores NuGet packages.
# Safe to run again: it installs only what is missing. Arguments name further Debian packages to install.
set -euo pipefail
cd "$(dirname "$0")/.."

if ! command -v dotnet >/dev/null 2>&1; then
  echo "The .NET SDK 10 is required (dotnet was not found on PATH)." >&2
  exit 1
fi

# postgresql: the backend's tests start a server of their own from its binaries (initdb in a temporary folder).
packages=(xvfb xauth libgl1 libgl1-mesa-dri libglx-mesa0 libx11-6 libxrandr2 libxi6 libxcursor1 libxinerama1 xdotool postgresql)
# A script that needs more (the release's validators, the package tools) names them as arguments.
packages+=("$@")
missing=()
for p in "${packages[@]}"; do
  dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q "install ok installed" || missing+=("$p")
done
if [ ${#missing[@]} -gt 0 ]; then
  sudo_cmd=""
  [ "$(id -u)" -ne 0 ] && sudo_cmd="sudo"
  echo "Installing system packages: ${missing[*]}"
  $sudo_cmd apt-get update -qq
  DEBIAN_FRONTEND=noninteractive $sudo_cmd apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
fi

dotnet restore Zorbi.slnx --nologo -v q
