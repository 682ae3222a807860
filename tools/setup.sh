#!/usr/bin/env bash
# Installs what the window and its smoke test need on a Debian machine; skips what is there.
# The window library links only libc/libm and loads the rest at run time: X11 and its extensions
# (GLFW), OpenGL through glvnd to Mesa (llvmpipe when there is no GPU), and ALSA for sound (optional:
# without it the game is silent). Xvfb and xdotool are for the tests that run the real window, strace
# for the one that watches the preferences' flushes.
# The font ships in assets/fonts, so no font package is needed.
set -euo pipefail
packages=(xvfb xdotool strace libgl1 libglx-mesa0 libgl1-mesa-dri libx11-6 libxcursor1 libxrandr2 libxinerama1 libxi6 libasound2)
need=()
for pkg in "${packages[@]}"; do
  dpkg -s "$pkg" >/dev/null 2>&1 || need+=("$pkg")
done
if [ ${#need[@]} -gt 0 ]; then
  SUDO=""
  [ "$(id -u)" -eq 0 ] || SUDO="sudo"
  $SUDO apt-get update -qq
  DEBIAN_FRONTEND=noninteractive $SUDO apt-get install -y -qq "${need[@]}" >/dev/null
fi
