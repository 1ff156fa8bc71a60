#!/usr/bin/env bash
# Averages the per-second lines of a paced window bench by the window's presence, leaving out the two
# seconds after each change (the switch settles). Reads the file given, or the standard input.
awk '
  /^[0-9]+ / {
    if ($5 != last) { last = $5; skip = 2 }
    if (skip > 0) { skip--; next }
    cpu[$5] += $2; drawn[$5] += $3; steps[$5] += $4; n[$5]++; cash[$5] += $6; game[$5] += $7
  }
  END {
    for (p in n) {
      printf "%-9s %3d s: cpu %7.1f ms/s, %5.1f frames drawn/s, %5.1f logic steps/s, cash %.6g per game second\n", p, n[p], cpu[p] / n[p], drawn[p] / n[p], steps[p] / n[p], cash[p] / game[p]
    }
    if (n["Focused"] > 0) {
      for (p in n) if (p != "Focused") printf "%s / Focused cpu: %.1f %%\n", p, 100 * (cpu[p] / n[p]) / (cpu["Focused"] / n["Focused"])
    }
  }' "${1:-/dev/stdin}"
