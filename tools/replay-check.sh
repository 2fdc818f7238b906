#!/usr/bin/env bash
# Plays SECONDS of random input from SEED in the game scene while recording it, replays the recording in a fresh
# process, and compares the state hashes of the two runs second by second.
#
#   tools/replay-check.sh [SEED] [SECONDS]        (defaults: 1, 300)
set -euo pipefail
seed="${1:-1}"
seconds="${2:-300}"
root="$(cd "$(dirname "$0")/.." && pwd)"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
dotnet build "$root/src/Desktop" -c Release -v quiet -nologo >/dev/null
game="$root/src/Desktop/bin/Release/net10.0/Hollowmere.dll"
dotnet "$game" --headless --scene Scene --seed "$seed" --monkey "$seed" --seconds "$seconds" \
  --record "$work/run.script" --hashes "$work/played" >/dev/null
read -r -a replay <<<"$(sed -n 2p "$work/run.script" | sed 's/^# //; s/ --script THIS-FILE//')"
dotnet "$game" "${replay[@]}" --script "$work/run.script" --seconds "$seconds" --hashes "$work/replayed" >/dev/null
if cmp -s "$work/played" "$work/replayed"; then
  echo "replay identical: $(wc -l <"$work/played") state hashes over $seconds s, $(grep -vc '^#' "$work/run.script") recorded events"
else
  echo "replay differs from second $(cmp "$work/played" "$work/replayed" | sed 's/.*line //')" >&2
  exit 1
fi
