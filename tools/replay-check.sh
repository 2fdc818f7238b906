#!/usr/bin/env bash
# Plays SECONDS of random input from SEED in the game scene while recording it, replays the recording headless in a
# fresh process, and compares the state hashes of the two runs second by second.
#
#   tools/replay-check.sh [SEED] [SECONDS]            headless (defaults: 1, 300)
#   tools/replay-check.sh --window [SEED] [SECONDS]   recorded in a window: the window monkey also resizes it,
#                                                     minimises it, takes its focus and toggles fullscreen, and
#                                                     xdotool (if installed) presses real keys and moves the mouse;
#                                                     replayed headless and then in a window too; without a
#                                                     display it runs on a virtual one (xvfb-run)
set -euo pipefail
window=0
if [ "${1:-}" = "--window" ]; then
  window=1
  shift
  if [ -z "${DISPLAY:-}" ]; then exec xvfb-run -a -s '-screen 0 1280x800x24' "$0" --window "$@"; fi
fi
seed="${1:-1}"
seconds="${2:-300}"
root="$(cd "$(dirname "$0")/.." && pwd)"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
dotnet build "$root/src/Desktop" -c Release -v quiet -nologo >/dev/null
game="$root/src/Desktop/bin/Release/net10.0/Hollowmere.dll"
record=(--scene Scene --seed "$seed" --monkey "$seed" --seconds "$seconds" --record "$work/run.script" --hashes "$work/played")

# Random real keys and mouse moves on the display while the game runs, as a player's devices would send them.
devices() {
  RANDOM="$seed"
  local keys=(w a s d Up Left Right Escape Tab f m space Return) key
  while kill -0 "$1" 2>/dev/null; do
    key="${keys[RANDOM % ${#keys[@]}]}"
    # Held a tenth of a second or more: the window library misses a key pressed and let go within one frame.
    case $((RANDOM % 3)) in
      0) xdotool keydown "$key" sleep 0.$((1 + RANDOM % 4)) keyup "$key" ;;
      1) xdotool mousemove_relative -- $((RANDOM % 201 - 100)) $((RANDOM % 121 - 60)) ;;
      *) xdotool mousedown 1 sleep 0.15 mouseup 1 ;;
    esac 2>/dev/null || true
    sleep 0.$((RANDOM % 5))
  done
}

if [ "$window" = 1 ]; then
  # The frame-time rule is the headless monkey's; a software renderer's frames here are its own business.
  dotnet "$game" "${record[@]}" --monkey-frame-limit 0 >"$work/window.log" 2>&1 &
  pid=$!
  if command -v xdotool >/dev/null; then devices "$pid" & fi
  wait "$pid" || { cat "$work/window.log" >&2; exit 1; }
  wait
else
  dotnet "$game" --headless "${record[@]}" >/dev/null
fi
read -r -a replay <<<"$(sed -n 2p "$work/run.script" | sed 's/^# //; s/ --script THIS-FILE//')"

# Replays the recording with the given options and compares its hashes with the recorded run's.
check() {
  local kind="$1"
  shift
  dotnet "$game" "$@" --script "$work/run.script" --seconds "$seconds" --hashes "$work/replayed" >/dev/null
  if cmp -s "$work/played" "$work/replayed"; then
    echo "$kind identical: $(wc -l <"$work/played") state hashes over $seconds s, $(grep -vc '^#' "$work/run.script") recorded events"
  else
    echo "$kind differs from second $(cmp "$work/played" "$work/replayed" | sed 's/.*line //')" >&2
    exit 1
  fi
}
if [ "$window" = 1 ]; then
  check "window recording replayed headless" "${replay[@]}"
  check "window recording replayed in a window" "${replay[@]:1}"
else
  check "replay" "${replay[@]}"
fi
