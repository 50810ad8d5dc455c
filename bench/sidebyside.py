#!/usr/bin/env python3
"""Joins two benchmark outputs (before, after) into one side-by-side markdown table."""
import sys, re
def parse(path):
    rows, extra = {}, []
    lines = open(path).read().splitlines()
    header = None
    for ln in lines:
        if ln.startswith('| level |') and 'idle us/frame' in ln:
            header = [c.strip() for c in ln.strip('|').split('|')]
            continue
        if header and ln.startswith('| Level'):
            cells = [c.strip() for c in ln.strip('|').split('|')]
            if len(cells) == len(header):
                rows[cells[0]] = dict(zip(header, cells))
            continue
        if header and not ln.startswith('|'):
            header = None
        if ln.startswith(('Start-up', 'Worst', 'Drawing a')):
            extra.append(ln)
    return rows, extra
b, be = parse(sys.argv[1]); a, ae = parse(sys.argv[2])
cols = [('idle us/frame', 'idle µs'), ('idle B/frame', 'idle B'), ('solution us/frame', 'solution µs'),
        ('solution B/frame', 'solution B'), ('slowest frame ms', 'slowest ms'), ('reloads/s', 'reloads/s'),
        ('MB after reloads', 'MB after reloads')]
print('| level | ' + ' | '.join(n for _, n in cols) + ' |')
print('|---|' + '---:|' * len(cols))
for name in a:
    r = [name.replace('_', ' ', 1)]
    for key, _ in cols:
        r.append(f"{b.get(name, {}).get(key, '–')} → {a[name].get(key, '–')}")
    print('| ' + ' | '.join(r) + ' |')
print()
print('Before:'); [print('    ' + x) for x in be]
print('After:'); [print('    ' + x) for x in ae]
