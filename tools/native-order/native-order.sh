#!/usr/bin/env bash
# Writes src/Quillora.Desktop/NativeOrder.txt: the methods the native build runs while it starts and draws its
# first frames, which the compiler then lays out side by side at the front of the executable's code. The kernel
# maps an executable's pages in blocks around each page first run, so code that runs at start scattered among
# code that does not keeps megabytes resident; gathered, it keeps about its own size.
# Needs valgrind, binutils (nm, objcopy), python3, Xvfb. Takes a few minutes. Run it again after large changes;
# names no longer built are skipped, and new code is laid out after the listed code (it still works, only the
# saving shrinks).
set -euo pipefail
cd "$(dirname "$0")/../.."

work="$(mktemp -d)"
xvfb_pid=""
cleanup() { if [ -n "$xvfb_pid" ]; then kill "$xvfb_pid" 2>/dev/null || true; fi; rm -rf "$work"; }
trap cleanup EXIT

echo "Building the native game with a map of its symbols..." >&2
dotnet publish src/Quillora.Desktop -c Release -r linux-x64 -v quiet -nologo -p:IlcGenerateMapFile=true -o "$work/game" >/dev/null
map=src/Quillora.Desktop/obj/Release/net10.0/linux-x64/native/Quillora.Desktop.map.xml

# The profiler cannot read the build's debug file: it runs a copy without the link to it, and the symbols are
# read from the debug file here instead.
cp -r "$work/game" "$work/run"
rm "$work/run/Quillora.Desktop.dbg"
objcopy --remove-section=.gnu_debuglink "$work/run/Quillora.Desktop"

display="${DISPLAY_FOR_ORDER:-}"
if [ -z "$display" ]; then
  for n in $(seq 90 120); do
    if [ ! -e "/tmp/.X11-unix/X$n" ] && [ ! -e "/tmp/.X$n-lock" ]; then
      Xvfb ":$n" -screen 0 1280x1024x24 -nolisten tcp >/dev/null 2>&1 &
      xvfb_pid=$!
      display=":$n"
      break
    fi
  done
  for _ in $(seq 1 50); do [ -e "/tmp/.X11-unix/X${display#:}" ] && break; sleep 0.1; done
fi

# Two starts, profiled side by side: a player's first (an empty data folder) and a later one, whose data folder
# an ordinary run made first: a later start reads the player's record and the window's place, which a first
# start never does. The later one also prints the start's figures (--stats), as the performance report runs it,
# so that the report reads the memory of the code a player's start runs, not of its own printing scattered.
echo "Running it under the profiler (a first and a later start, 90 frames each)..." >&2
(cd "$work/run" && DISPLAY="$display" ./Quillora.Desktop --frames 30 --data-dir "$work/later" >/dev/null 2>&1)
(cd "$work/run" && DISPLAY="$display" valgrind --tool=callgrind --dump-instr=yes --callgrind-out-file="$work/profile-first" \
  ./Quillora.Desktop --frames 90 --data-dir "$work/first" >/dev/null 2>&1) &
first_pid=$!
(cd "$work/run" && DISPLAY="$display" valgrind --tool=callgrind --dump-instr=yes --callgrind-out-file="$work/profile-later" \
  ./Quillora.Desktop --frames 90 --stats --data-dir "$work/later" >/dev/null 2>&1)
wait "$first_pid"

python3 tools/native-order/native_order.py "$work/profile-first,$work/profile-later" <(nm -n "$work/game/Quillora.Desktop.dbg") "$map" Quillora.Desktop \
  > src/Quillora.Desktop/NativeOrder.txt
echo "Wrote src/Quillora.Desktop/NativeOrder.txt" >&2
