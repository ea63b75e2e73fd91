#!/usr/bin/env bash
# Remakes every sound of content/audio from nothing but synthesis: the short effects (WAV) and the music loops (OGG).
# SoX makes the tones, noises and reverbs; the sfxr synthesizer (npm jsfxr) adds the punchy transients SoX is
# poor at (hits, coins, sparkles). Everything is synthesized, so the output is ours to ship. Run from anywhere:
#   tools/sound/make-sounds.sh
# Needs: sox with the ogg/vorbis format (Debian: apt-get install sox libsox-fmt-all), Node.js with npm (jsfxr is
# installed into tools/sound/node on first use).
set -euo pipefail

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
node_dir="$root/tools/sound/node"
sfxr="$node_dir/node_modules/jsfxr/sfxr-to-wav"
if [ ! -f "$sfxr" ]; then
  (cd "$node_dir" && npm install --no-audit --no-fund)
fi
sfx="$root/content/audio/sfx"
music="$root/content/audio/music"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
mkdir -p "$sfx" "$music"

# Repeatable mode: the same noise and dither every time, so a remake changes only what the script changes.
export SOX_OPTS="-R"
rate=44100
# Every effect: mono, 16 bit, a short fade so nothing clicks, and headroom for the mixer.
# The padding leaves room for a reverb tail; the last fade keeps the cut at the end silent.
# (A 2 ms fade-in keeps even a hard hit from clicking. The fade runs in its own pass: after norm in the same chain, SoX misjudges the length.)
out() {
  local in="$1" to="$2"; shift 2
  sox "$in" -r "$rate" -c 1 -b 16 "$work/out.wav" pad 0 0.25 "$@"
  sox "$work/out.wav" "$to" fade 0.002 -0 0.05
}
s() { sox -n -r "$rate" -c 1 -b 16 "$@"; }

# An sfxr voice: $1 = output, $2 = the synth's parameters as JSON (sfxr's own names; wave 0 square, 1 saw, 2 sine,
# 3 noise). Rendered at 16 bit and brought to the common rate, mono.
fx() {
  local to="$1" params="$2"
  printf '{"sample_rate": 44100, "sample_size": 16, "sound_vol": 0.5, %s}' "$params" | node "$sfxr" "$work/fx-raw.wav" > /dev/null
  sox "$work/fx-raw.wav" -r "$rate" -c 1 -b 16 "$to"
}

# Loudness: every effect is brought to a target level of its loudest 50 ms (RMS peak, in dBFS), with the sample
# peak held at -1 dBFS, so a quiet swish and a loud horn sit together in the mix.
level() {
  local file="$1" target="$2" rms peak gain
  read -r rms peak < <(sox "$file" -n stats 2>&1 | awk '/RMS Pk dB/ { r = $4 } /Pk lev dB/ { p = $4 } END { print r, p }')
  # A sharp transient (a crack, a knock) would hold the whole effect down at the peak limit: tame it first with a
  # fast, gentle compressor so the body of the sound reaches the target.
  if awk -v r="$rms" -v p="$peak" 'BEGIN { exit !(p - r > 14) }'; then
    sox "$file" "$work/level.wav" compand 0.002,0.1 6:-70,-70,-30,-22,-12,-10,0,-6 -3
    mv "$work/level.wav" "$file"
    read -r rms peak < <(sox "$file" -n stats 2>&1 | awk '/RMS Pk dB/ { r = $4 } /Pk lev dB/ { p = $4 } END { print r, p }')
  fi
  gain=$(awk -v t="$target" -v r="$rms" -v p="$peak" 'BEGIN { g = t - r; if (p + g > -1) g = -1 - p; printf "%.2f", g }')
  sox "$file" "$work/level.wav" gain "$gain"
  mv "$work/level.wav" "$file"
}

# ---------------------------------------------------------------- menus and outcome ("SFX" database)

# A low drum, then a rising open fifth: the battle begins.
s "$work/drum.wav" synth 0.5 sine 70-40 fade q 0.005 0.5 0.4 gain -2
s "$work/horn.wav" synth 1.1 sawtooth D3 sawtooth mix A3 sawtooth mix D4 gain -14 lowpass 1400 fade h 0.25 1.1 0.5
s "$work/horn2.wav" synth 0.9 sawtooth A3 sawtooth mix E4 sawtooth mix A4 gain -15 lowpass 1600 fade h 0.2 0.9 0.5 pad 0.45
sox -m "$work/drum.wav" "$work/horn.wav" "$work/horn2.wav" "$work/sb.wav"
out "$work/sb.wav" "$sfx/start-battle.wav" reverb 40 50 60 norm -3

# Victory: a bright major arpeggio that lands on a held chord.
for n in C4 E4 G4; do s "$work/v-$n.wav" synth 0.16 pluck "$n" fade q 0.005 0.16 0.05; done
s "$work/v-hold.wav" synth 1.2 pluck C5 pluck mix G4 pluck mix E5 fade q 0.005 1.2 0.8
sox "$work/v-C4.wav" "$work/v-E4.wav" "$work/v-G4.wav" "$work/v-hold.wav" "$work/victory.wav"
# A rising sparkle over the held chord.
fx "$work/v-spark.wav" '"wave_type": 0, "p_base_freq": 0.45, "p_freq_ramp": 0.25, "p_env_attack": 0, "p_env_sustain": 0.25, "p_env_decay": 0.45, "p_vib_strength": 0.3, "p_vib_speed": 0.5, "p_duty": 0.35, "p_repeat_speed": 0.55, "p_lpf_freq": 0.6'
sox "$work/v-spark.wav" "$work/v-spark-late.wav" pad 0.48
sox -m "$work/victory.wav" -v 0.25 "$work/v-spark-late.wav" "$work/victory-mix.wav"
out "$work/victory-mix.wav" "$sfx/victory.wav" reverb 50 50 70 norm -3

# Defeat: a slow falling minor line in a dark register.
for n in A3 F3 D3; do s "$work/d-$n.wav" synth 0.45 triangle "$n" lowpass 900 fade h 0.02 0.45 0.2; done
s "$work/d-end.wav" synth 1.4 triangle A2 triangle mix C3 gain -6 lowpass 700 fade h 0.05 1.4 1.0
sox "$work/d-A3.wav" "$work/d-F3.wav" "$work/d-D3.wav" "$work/d-end.wav" "$work/defeat.wav"
out "$work/defeat.wav" "$sfx/defeat.wav" reverb 60 50 80 norm -4

# A token drops into the purse: two high bell partials.
s "$work/token.wav" synth 0.35 sine 1976 sine mix 2637 fade q 0.002 0.35 0.3
fx "$work/coin.wav" '"wave_type": 0, "p_base_freq": 0.55, "p_env_attack": 0, "p_env_sustain": 0.04, "p_env_decay": 0.25, "p_env_punch": 0.45, "p_arp_speed": 0.6, "p_arp_mod": 0.35, "p_duty": 0.5, "p_lpf_freq": 0.7'
sox -m "$work/token.wav" -v 0.35 "$work/coin.wav" "$work/token-mix.wav"
out "$work/token-mix.wav" "$sfx/token.wav" reverb 20 50 30 norm -6

# The cutscene opens: a soft airy swell with a chime on top.
s "$work/air.wav" synth 2.2 pinknoise lowpass 900 highpass 200 fade h 0.8 2.2 1.2 gain -12
s "$work/chime.wav" synth 1.6 sine E5 sine mix B5 fade q 0.005 1.6 1.4 gain -8 pad 0.5
sox -m "$work/air.wav" "$work/chime.wav" "$work/cut.wav"
out "$work/cut.wav" "$sfx/cutscene.wav" reverb 70 50 90 norm -5

# Volume sliders: a neutral blip for effects, a short soft chord for music.
s "$work/tv.wav" synth 0.18 sine 880 fade q 0.005 0.18 0.12
out "$work/tv.wav" "$sfx/test-volume.wav" norm -6
s "$work/tm.wav" synth 0.7 triangle C4 triangle mix E4 triangle mix G4 fade h 0.05 0.7 0.4
out "$work/tm.wav" "$sfx/music-test-volume.wav" reverb 30 norm -6

# ---------------------------------------------------------------- battle ("Battle" database)

# Cards: paper swishes, falling for a discard and rising for a draw.
s "$work/disc.wav" synth 0.16 whitenoise sinc 1200-4000 fade q 0.01 0.16 0.12 gain -6
# Under each swish, the soft knock of the card meeting the pile or the hand.
s "$work/card-knock.wav" synth 0.05 pluck 190 fade q 0.001 0.05 0.04 lowpass 1500
sox -m "$work/disc.wav" -v 0.8 "$work/card-knock.wav" "$work/disc-mix.wav"
out "$work/disc-mix.wav" "$sfx/discard-card.wav" speed 0.8 norm -8
s "$work/draw.wav" synth 0.14 whitenoise sinc 2000-6000 fade q 0.03 0.14 0.06 gain -6
sox "$work/card-knock.wav" "$work/card-knock-late.wav" pad 0.08 speed 1.3
sox -m "$work/draw.wav" -v 0.6 "$work/card-knock-late.wav" "$work/draw-mix.wav"
out "$work/draw-mix.wav" "$sfx/draw-card.wav" norm -8

# Armour takes the blow: a short metallic clank.
s "$work/clank.wav" synth 0.3 square 523 square mix 1245 square mix 1661 gain -12 fade q 0.001 0.3 0.27 lowpass 4000
fx "$work/ping.wav" '"wave_type": 0, "p_base_freq": 0.62, "p_freq_ramp": -0.05, "p_env_attack": 0, "p_env_sustain": 0.02, "p_env_decay": 0.22, "p_env_punch": 0.6, "p_duty": 0.3, "p_hpf_freq": 0.2'
sox -m "$work/clank.wav" -v 0.4 "$work/ping.wav" "$work/clank-mix.wav"
out "$work/clank-mix.wav" "$sfx/blocked.wav" reverb 25 50 40 norm -5

# A hit lands: a pitched-down thump with a little grit.
s "$work/thump.wav" synth 0.25 sine 180-60 fade q 0.002 0.25 0.2
s "$work/grit.wav" synth 0.08 brownnoise fade q 0.001 0.08 0.07 gain -6
sox -m "$work/thump.wav" "$work/grit.wav" "$work/dmg.wav"
# The crack of the blow itself: an sfxr noise hit over the thump.
fx "$work/crack.wav" '"wave_type": 3, "p_base_freq": 0.32, "p_freq_ramp": -0.45, "p_env_attack": 0, "p_env_sustain": 0.03, "p_env_decay": 0.16, "p_env_punch": 0.5, "p_lpf_freq": 0.6'
sox -m "$work/dmg.wav" -v 0.6 "$work/crack.wav" "$work/dmg-mix.wav"
out "$work/dmg-mix.wav" "$sfx/damage.wav" norm -3

# A bolt leaves the string: a twang, then the air it cuts.
s "$work/twang.wav" synth 0.2 pluck G2 fade q 0.002 0.2 0.15
s "$work/zip.wav" synth 0.25 pinknoise sinc 1500-5000 fade q 0.08 0.25 0.12 gain -10 pad 0.03
sox -m "$work/twang.wav" "$work/zip.wav" "$work/ranged.wav"
out "$work/ranged.wav" "$sfx/attack-ranged.wav" norm -4

# A blade swings: a band of noise that sweeps down.
s "$work/swing.wav" synth 0.22 whitenoise sinc 600-3000 fade q 0.04 0.22 0.15 gain -4
out "$work/swing.wav" "$sfx/attack-melee.wav" speed 0.9 norm -4

# ---------------------------------------------------------------- trigger indicators ("Triggers" database)
# One clip per family of effects; settings.json maps each effect's English name to one of these.

trig() { out "$work/$1.wav" "$sfx/trigger-$1.wav" reverb 30 50 50 norm -6; }
# Warcry: a short rallying horn.
s "$work/warcry.wav" synth 0.45 sawtooth G3 sawtooth mix D4 gain -6 lowpass 1800 fade h 0.05 0.45 0.25; trig warcry
# Deathwish: a hollow low bell.
s "$work/deathwish.wav" synth 0.9 sine A2 sine mix 233 sine mix 330 fade q 0.002 0.9 0.8; trig deathwish
# Rage (Enrage, Frenzy, Slaughter and the like): a growl that rises.
s "$work/rage.wav" synth 0.35 sawtooth 90-160 lowpass 900 overdrive 8 fade q 0.01 0.35 0.15 gain -6; trig rage
# Arcane (Spellfire, Echo, mana): a rising glassy sparkle.
s "$work/arcane.wav" synth 0.4 sine 900-1800 sine mix 1350-2700 fade q 0.01 0.4 0.25 tremolo 18 60; trig arcane
# Lifesteal and healing: a warm upward swell.
s "$work/life.wav" synth 0.5 triangle E4-A4 triangle mix A4-E5 fade h 0.1 0.5 0.3; trig life
# Fire (Burning, Spill and the like): a crackle.
s "$work/crackle.wav" synth 0.4 brownnoise sinc 300-3000 tremolo 31 80 fade q 0.02 0.4 0.3
fx "$work/whoosh.wav" '"wave_type": 3, "p_base_freq": 0.18, "p_freq_ramp": 0.12, "p_env_attack": 0.12, "p_env_sustain": 0.15, "p_env_decay": 0.3, "p_lpf_freq": 0.35, "p_lpf_ramp": 0.1'
sox -m "$work/crackle.wav" -v 0.7 "$work/whoosh.wav" "$work/fire.wav"; trig fire
# Ward (Reflect, Armor, Parry): a ringing shield.
s "$work/ward.wav" synth 0.45 sine 1318 sine mix 1760 square mix 659 lowpass 3000 fade q 0.001 0.45 0.4 gain -4; trig ward
# Shadow (Conceal, Teleport, Fleeting): a soft reversed shimmer.
s "$work/shimmer.wav" synth 0.5 pinknoise sinc 2000-7000 fade q 0.4 0.5 0.05 gain -8
s "$work/hush.wav" synth 0.5 sine 220-110 fade q 0.35 0.5 0.1 gain -10
sox -m "$work/shimmer.wav" "$work/hush.wav" "$work/shadow.wav"; trig shadow
# Nature (roots, seeds, growth): a woody knock and a leafy rustle.
s "$work/knock.wav" synth 0.12 pluck D3 fade q 0.001 0.12 0.1
s "$work/rustle.wav" synth 0.3 pinknoise sinc 3000-8000 tremolo 23 70 fade q 0.05 0.3 0.2 gain -10
sox -m "$work/knock.wav" "$work/rustle.wav" "$work/nature.wav"; trig nature
# Stun and curses: a dizzy wobble.
s "$work/stun.wav" synth 0.5 sine 700-450 tremolo 9 70 fade q 0.01 0.5 0.3; trig stun
# Anything else: a small bright chime.
s "$work/chime.wav" synth 0.35 sine C6 sine mix G6 fade q 0.002 0.35 0.3; trig chime

# ---------------------------------------------------------------- loudness
for f in "$sfx"/*.wav; do
  case "$(basename "$f" .wav)" in
    start-battle | victory | defeat) level "$f" -11 ;;
    draw-card | discard-card | test-volume | music-test-volume) level "$f" -19 ;;
    trigger-*) level "$f" -17 ;;
    *) level "$f" -15 ;;
  esac
done

# ---------------------------------------------------------------- music beds (stereo, 44.1 kHz, OGG, looping)
# Each bed is four chords of eight seconds: a slow pad under a plucked arpeggio, 32 seconds that loop seamlessly.

arp() { # $1 = output, $2 = seconds per note, $3.. = notes (repeated to fill the chord)
  local outf="$1" len="$2"; shift 2
  local parts=() i=0
  for n in "$@"; do
    s "$work/arp-$i.wav" synth "$len" pluck "$n" fade q 0.003 "$len" "$(awk -v l="$len" 'BEGIN { print l * 0.8 }')"
    parts+=("$work/arp-$i.wav"); i=$((i + 1))
  done
  sox "${parts[@]}" "$outf"
}
pad() { # $1 = output, $2 = seconds, $3.. = chord notes
  local outf="$1" len="$2"; shift 2
  local spec=(triangle "$1"); shift
  for n in "$@"; do spec+=(triangle mix "$n"); done
  s "$outf" synth "$len" "${spec[@]}" gain -11 lowpass 1200 tremolo 0.25 30 fade h 1.2 "$len" 1.6
}
bed() { # $1 = name, $2 = seconds per arpeggio note, then four chords as "pad notes|arp notes"
  local name="$1" step="$2"; shift 2
  local sections=() k=0
  for chord in "$@"; do
    local padnotes="${chord%%|*}" arpnotes="${chord##*|}"
    # shellcheck disable=SC2086
    pad "$work/$name-pad-$k.wav" 8 $padnotes
    # shellcheck disable=SC2086
    arp "$work/$name-arp-$k.wav" "$step" $arpnotes
    sox "$work/$name-arp-$k.wav" "$work/$name-arp-$k-q.wav" gain -10 lowpass 2500 trim 0 8 pad 0 8 trim 0 8
    sox -m "$work/$name-pad-$k.wav" "$work/$name-arp-$k-q.wav" "$work/$name-sec-$k.wav"
    sections+=("$work/$name-sec-$k.wav"); k=$((k + 1))
  done
  sox "${sections[@]}" "$work/$name-raw.wav"
  # A seamless loop: the reverb rings on past the end, and that tail is laid over the start, so the last sample
  # runs straight into the first with no fade and no click. Stereo reverb gives the beds their width.
  sox "$work/$name-raw.wav" -r "$rate" -c 2 "$work/$name-wet.wav" pad 0 4 reverb 50 50 80 100
  sox "$work/$name-wet.wav" "$work/$name-head.wav" trim 0 32
  sox "$work/$name-wet.wav" "$work/$name-tail.wav" trim 32 pad 0 28
  sox -m "$work/$name-head.wav" "$work/$name-tail.wav" "$work/$name-loop.wav" norm -4
  sox "$work/$name-loop.wav" -C 4 "$music/$name.ogg"
}

# Menu: A minor, unhurried, the road before the tower.
bed menu-theme 0.5 \
  "A2 E3 A3 C4|A3 C4 E4 A4 E4 C4 A3 E3 A3 C4 E4 A4 E4 C4 A3 E3" \
  "F2 C3 F3 A3|F3 A3 C4 F4 C4 A3 F3 C3 F3 A3 C4 F4 C4 A3 F3 C3" \
  "C3 G3 C4 E4|C4 E4 G4 C5 G4 E4 C4 G3 C4 E4 G4 C5 G4 E4 C4 G3" \
  "G2 D3 G3 B3|G3 B3 D4 G4 D4 B3 G3 D3 G3 B3 D4 G4 D4 B3 G3 D3"

# Battle one: D dorian with a steadier pulse.
bed battle-theme-1 0.25 \
  "D2 A2 D3 F3|D3 F3 A3 D4 A3 F3 D3 F3 A3 D4 A3 F3 D3 F3 A3 D4 A3 F3 D3 F3 A3 D4 A3 F3 D3 F3 A3 D4" \
  "C2 G2 C3 E3|C3 E3 G3 C4 G3 E3 C3 E3 G3 C4 G3 E3 C3 E3 G3 C4 G3 E3 C3 E3 G3 C4 G3 E3 C3 E3 G3 C4" \
  "A#1 F2 A#2 D3|A#2 D3 F3 A#3 F3 D3 A#2 D3 F3 A#3 F3 D3 A#2 D3 F3 A#3 F3 D3 A#2 D3 F3 A#3 F3 D3 A#2 D3 F3 A#3" \
  "A1 E2 A2 C#3|A2 C#3 E3 A3 E3 C#3 A2 C#3 E3 A3 E3 C#3 A2 C#3 E3 A3 E3 C#3 A2 C#3 E3 A3 E3 C#3 A2 C#3 E3 A3"

# Battle two: E minor, darker, for the upper floors.
bed battle-theme-2 0.33333 \
  "E2 B2 E3 G3|E3 G3 B3 E3 G3 B3 E3 G3 B3 E3 G3 B3 E3 G3 B3 E3 G3 B3 E3 G3 B3 E3 G3 B3" \
  "C2 G2 C3 E3|C3 E3 G3 C3 E3 G3 C3 E3 G3 C3 E3 G3 C3 E3 G3 C3 E3 G3 C3 E3 G3 C3 E3 G3" \
  "D2 A2 D3 F#3|D3 F#3 A3 D3 F#3 A3 D3 F#3 A3 D3 F#3 A3 D3 F#3 A3 D3 F#3 A3 D3 F#3 A3 D3 F#3 A3" \
  "B1 F#2 B2 D#3|B2 D#3 F#3 B2 D#3 F#3 B2 D#3 F#3 B2 D#3 F#3 B2 D#3 F#3 B2 D#3 F#3 B2 D#3 F#3 B2 D#3 F#3"

echo "sounds written to $sfx and $music"
