#!/usr/bin/env python3
"""Writes the order of the native executable's code: the methods the game runs at start, first.

Reads callgrind profiles taken with --dump-instr=yes of the native build (run from a copy whose debug link
was removed, so that the profiler reads no debug file), the build's symbols (`nm -n` of its .dbg file) and
the compiler's map file (names it knows), and prints the names of the symbols whose code ran, one a line.
The compiler lays these out together, so that start-up touches few pages of the executable.

usage: native_order.py CALLGRIND_OUT[,CALLGRIND_OUT...] NM_SYMBOLS MAP_XML EXE_NAME > NativeOrder.txt
(several profiles, comma separated: the code that ran in any of them)
"""
import bisect
import re
import sys
from html import unescape

# Where valgrind loads a position-independent executable on x86-64; code it finds no symbols for (the
# managed code) is reported at its loaded address under the object "???".
LOAD_BASE = 0x108000

POSITION = re.compile(r'^(0x[0-9a-fA-F]+|\+\d+|-\d+|\*)(\s|$)')


def executed_addresses(profile, exe_name):
    objects = {}
    current = None
    function_object = None
    last = 0
    own, unknown = set(), set()
    with open(profile, errors='replace') as f:
        for line in f:
            if line.startswith(('ob=', 'cob=')):
                m = re.match(r'^c?ob=\((\d+)\)(?: (.*))?', line.rstrip('\n'))
                if m.group(2):
                    objects[m.group(1)] = m.group(2)
                if line.startswith('ob='):
                    current = m.group(1)
                continue
            if line.startswith('fn='):
                function_object = current
                continue
            if line.startswith('calls='):
                continue
            m = POSITION.match(line)
            if not m:
                continue
            t = m.group(1)
            if t.startswith('0x'):
                last = int(t, 16)
            elif t[0] == '+':
                last += int(t[1:])
            elif t[0] == '-':
                last -= int(t[1:])
            name = objects.get(function_object, '')
            if name.endswith('/' + exe_name):
                own.add(last)
            elif name == '???':
                unknown.add(last)
    return own | {a - LOAD_BASE for a in unknown if a >= LOAD_BASE}


def main():
    profiles, nm_file, map_file, exe_name = sys.argv[1:5]
    symbols = []
    for line in open(nm_file):
        parts = line.split(None, 2)
        if len(parts) == 3 and parts[1] in 'tTwW':
            symbols.append((int(parts[0], 16), parts[2].strip()))
    symbols.sort()
    starts = [a for a, _ in symbols]
    known = set(unescape(n) for n in re.findall(r' Name="([^"]*)"', open(map_file).read()))
    order, seen = [], set()
    executed = set()
    for profile in profiles.split(','):
        executed |= executed_addresses(profile, exe_name)
    for address in sorted(executed):
        i = bisect.bisect_right(starts, address) - 1
        if i < 0:
            continue
        name = symbols[i][1]
        if name in known and name not in seen:
            seen.add(name)
            order.append(name)
    if len(order) < 1000:
        sys.exit(f'only {len(order)} symbols ran: the profile or the symbols do not match the build')
    sys.stderr.write(f'{len(order)} symbols ran\n')
    print('\n'.join(order))


if __name__ == '__main__':
    main()
