#!/bin/sh
# Makes the psychopath's voice lines (run once; the WAV files are committed). Needs espeak-ng and sox.
# Each line: a slow, low voice, pitched further down and given a little room, 16 kHz mono.
set -e
cd "$(dirname "$0")"
say() { # language, file, text
  espeak-ng -v "$1" -s 115 -p 15 -a 160 -w /tmp/voice_raw.wav "$3"
  sox /tmp/voice_raw.wav -r 16000 -c 1 -b 16 "$2.wav" gain -6 pitch -350 reverb 25 50 60 gain -n -2
}
say en en_patrol_1 "Where are you?"
say en en_patrol_2 "I know you are in my house."
say en en_patrol_3 "Come out, come out."
say en en_alert_1 "What was that?"
say en en_alert_2 "I heard you."
say en en_chase_1 "There you are!"
say en en_chase_2 "You can't run."
say es es_patrol_1 "¿Dónde estás?"
say es es_patrol_2 "Sé que estás en mi casa."
say es es_patrol_3 "Sal, sal de donde estés."
say es es_alert_1 "¿Qué fue eso?"
say es es_alert_2 "Te he oído."
say es es_chase_1 "¡Ahí estás!"
say es es_chase_2 "No puedes huir."
rm -f /tmp/voice_raw.wav
