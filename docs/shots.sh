#!/usr/bin/env bash
# Takes the README's pictures with the app's --screenshot, each in a fresh settings file, into docs/*.png.
# Needs a display or xvfb-run. Usage: docs/shots.sh [NAME...]  (default: every picture)
set -u
cd "$(dirname "$0")/.."
dotnet build src/App -c Release -v quiet -nologo >/dev/null || exit 1
app="src/App/bin/Release/net10.0/Ringblade.App.dll"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
run=(dotnet "$app")
if [ -z "${DISPLAY:-}" ]; then
    # Tall enough for the portrait pictures too.
    run=(xvfb-run -a -s "-screen 0 1280x1280x24" dotnet "$app")
fi

# shot NAME SECONDS [SCRIPT-LINES] -- [OPTIONS...]: one picture; a run whose script lines did nothing
# (a control that is not there) keeps no picture and says so.
shot() {
    local name="$1" after="$2" lines="$3"
    shift 4
    local script=()
    if [ -n "$lines" ]; then
        printf '%b\n' "$lines" > "$work/$name.txt"
        script=(--script "$work/$name.txt")
    fi
    if "${run[@]}" --prefs "$work/$name-prefs.json" --screenshot "docs/$name.png" --after "$after" "${script[@]}" "$@" \
        > "$work/$name.log" 2>&1; then
        echo "docs/$name.png"
    else
        rm -f "docs/$name.png"
        echo "skipped $name: $(grep -m1 -E 'did nothing|no clickable|exception' "$work/$name.log" || tail -1 "$work/$name.log")"
    fi
}

want() { [ ${#chosen[@]} -eq 0 ] || [[ " ${chosen[*]} " == *" $1 "* ]]; }
chosen=("$@")

want menu && shot menu 2 "" -- --seed 1 --level 3 --fixed-step
# The bot cuts without a miss; by 10 s the combo has lit the rage bonus.
want rage && shot rage 10 "" -- --seed 3 --level 12 --autoplay --autoplay-error 0 --fixed-step
# Held down from the start, the blade runs into the first obstacle.
want continue && shot continue 2.5 "0.5 press" -- --seed 3 --level 3 --fixed-step
# Held from the start, the blade runs through the first level; the prompt to go on shows at once (no ad on NONE).
want win && shot win 3.5 "0.3 press" -- --seed 1 --level 1 --fixed-step
# The OPPO menu's banners and icon dock at the bottom; the menu lays out in the free area above them.
want menu-ads && shot menu-ads 3 "" -- --seed 1 --level 3 --channel OPPO --device simulated --fixed-step
want menu-ads-portrait && shot menu-ads-portrait 3 "" -- --seed 1 --level 3 --channel OPPO --device simulated --width 720 --height 1280 --fixed-step
# The notice opens in the free area, with the docked ads still up beside it.
want notice && shot notice 2 "0.5 click PrivacyButton" -- --seed 1 --level 3 --channel OPPO --device simulated --fixed-step
want video && shot video 2.5 "0.5 ad video" -- --seed 1 --level 3 --channel OPPO --device simulated --fixed-step
# Taken once its close has come (2 s after it showed).
want interstitial && shot interstitial 3.5 "0.5 ad int" -- --seed 1 --level 3 --channel OPPO --device simulated --fixed-step
want splatter && shot splatter 4 "0.3 press 440 420\n0.6 move 330 470\n1.1 release 250 520\n1.4 key Right down\n3.4 key Right up\n2.0 key Digit2\n2.2 tap 1100 150\n3.0 key Digit3\n3.1 tap 1000 200" -- --scene splatter --seed 1 --fixed-step
