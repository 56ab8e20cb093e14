#!/usr/bin/env bash
# Bot-played days from launch, in the window (under Xvfb) and headless, with per-frame stats:
# managed work per frame (p50, p99, max), bytes allocated per frame and garbage collections,
# for the whole run and for each scene.
#
#   tools/soak.sh [--days N] [--out DIR] [--bin DIR | --published] [--only window|headless] [--headless-speed X]
#   tools/soak.sh --summary FILE.csv [--days N]   # summarise a stats file written by --frame-stats
#
# A bot day is each entry into the day's scene (the next day reloads it). The runs go on a little
# longer than N days need and the summary keeps the frames from launch to the end of day N.
# The window runs at real time, so three days take about five minutes. Each run starts on a
# fresh data folder holding a warm cache (the art drawn at the window's sizes, and what each
# scene showed), as a child's second launch would. --published measures the release build (its
# code compiled ahead, as players get it) instead of the plain one, whose first frames of each
# scene also compile code.
set -euo pipefail

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
days=3
out=/tmp/pethotel-soak
bin=""
only=""
headless_speed=60
summary_only=""
published=""

while [[ $# -gt 0 ]]; do
    case "$1" in
        --days) days="$2"; shift 2 ;;
        --out) out="$2"; shift 2 ;;
        --bin) bin="$2"; shift 2 ;;
        --only) only="$2"; shift 2 ;;
        --headless-speed) headless_speed="$2"; shift 2 ;;
        --summary) summary_only="$2"; shift 2 ;;
        --published) published=1; shift ;;
        *) echo "unknown switch '$1'" >&2; exit 2 ;;
    esac
done

summarise() {
    local csv="$1" title="$2" frames="$out/.frames-$$"
    echo "== $title ($csv)"
    # The frames from launch to the end of the last day wanted.
    awk -F, -v days="$days" 'NR == 1 { next }
        $9 != last { last = $9; if ($10 == "Gameplay" && ++seen > days) exit } { print }' "$csv" >"$frames"
    # Totals, then the work times sorted (overall, and by scene) for the percentiles.
    awk -F, '
        { n++; seconds = $2; bytes += $4; g0 += $5; g1 += $6; g2 += $7; ind += $8
          if ($9 != last) { last = $9; if ($10 == "Gameplay") days++ } }
        END { printf "frames %d (%.0f game seconds), days %d\n", n, seconds, days
              printf "bytes per frame: %.0f\n", bytes / n
              printf "collections: gen0 %d  gen1 %d  gen2 %d (asked for by the game: %d, others: %d)\n", g0, g1, g2, ind, g2 - ind }' "$frames"
    # Frames that open a scene (its build, then its first frame) or collect everything are expected
    # to be long; the others should not be.
    awk -F, '
        { opened = $9 != load; change = opened || openedBefore || $7 > 0; openedBefore = opened; load = $9
          if ($3 > 16700) { over++; if (change) overAtChange++ }
          if (!change && $3 > calm) calm = $3 }
        END { printf "frames over 16.7 ms: %d (%d of them open a scene or collect all); max of the others %.3f ms\n", over, overAtChange, calm / 1000 }' "$frames"
    local pct='
        function at(p,   k) { k = int(m * p + 0.999999); return w[k < 1 ? 1 : k] }
        function row(name) { if (m) printf "%-16s %8d %9.3f %9.3f %9.3f %12.0f %5d\n", name, m, at(.5) / 1000, at(.99) / 1000, w[m] / 1000, b / m, g }'
    printf "%-16s %8s %9s %9s %9s %12s %5s\n" "frames of" "count" "p50 ms" "p99 ms" "max ms" "bytes/frame" "gen2"
    sort -t, -k3,3n "$frames" | awk -F, "$pct"'
        { w[++m] = $3; b += $4; g += $7 } END { row("all") }'
    # The main thread's CPU time, where the stats have it: on a busy machine the wall time also
    # holds the waits for a core.
    awk -F, 'NF >= 11 && $11 >= 0 { print $11 }' "$frames" | sort -n | awk "$pct"'
        { w[++m] = $1 } END { if (m) printf "%-16s %8d %9.3f %9.3f %9.3f   (main-thread CPU time)\n", "all, CPU", m, at(.5) / 1000, at(.99) / 1000, w[m] / 1000 }'
    sort -t, -k10,10 -k3,3n "$frames" | awk -F, "$pct"'
        $10 != s { row(s); s = $10; m = 0; b = 0; g = 0 }
        { w[++m] = $3; b += $4; g += $7 } END { row(s) }'
    rm -f "$frames"
}

mkdir -p "$out"
if [[ -n "$summary_only" ]]; then
    summarise "$summary_only" "$(basename "$summary_only" .csv)"
    exit 0
fi

if [[ -n "$published" ]]; then
    bin="$out/publish"
    dotnet publish "$root/src/PetHotel.Desktop" -c Release -o "$bin" -nologo -v quiet >/dev/null
elif [[ -z "$bin" ]]; then
    dotnet build "$root/src/PetHotel.Desktop" -c Release -nologo -v quiet >/dev/null
    bin="$root/src/PetHotel.Desktop/bin/Release/net10.0"
fi
if [[ -f "$bin/PetHotel.Desktop.dll" ]]; then
    program=(dotnet "$bin/PetHotel.Desktop.dll")
else
    program=("$bin/PetHotel.Desktop")
fi

mkdir -p "$out"
# A day of the bot lasts about a minute of game time, a little more when it goes home and back.
seconds=$((40 + days * 100))

# The cache is warmed once, by a fast bot day in the window; every run copies it into a fresh folder.
if [[ ! -d "$out/warm/cache" ]]; then
    echo "warming the cache..."
    xvfb-run -a -s "-screen 0 1920x1080x24" "${program[@]}" --autoplay --data-dir "$out/warm" \
        --quit-after 200 --speed 10 >/dev/null 2>&1
fi

fresh() {
    rm -rf "$out/$1"
    mkdir -p "$out/$1"
    cp -r "$out/warm/cache" "$out/$1/cache"
    echo "$out/$1"
}

if [[ "$only" != "headless" ]]; then
    echo "window: $days bot days, about $((seconds / 60)) minutes..."
    data="$(fresh window-data)"
    xvfb-run -a -s "-screen 0 1920x1080x24" "${program[@]}" --autoplay --data-dir "$data" \
        --quit-after "$seconds" --frame-stats "$out/window.csv" >"$out/window.log" 2>&1
    summarise "$out/window.csv" "window"
fi

if [[ "$only" != "window" ]]; then
    echo "headless: $days bot days at ${headless_speed}x..."
    data="$(fresh headless-data)"
    "${program[@]}" --headless --autoplay --data-dir "$data" --speed "$headless_speed" \
        --quit-after "$seconds" --frame-stats "$out/headless.csv" >"$out/headless.log" 2>&1
    summarise "$out/headless.csv" "headless"
fi
