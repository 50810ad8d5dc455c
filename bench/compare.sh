#!/usr/bin/env bash
# Runs the benchmark of an earlier commit and of this checkout one after the other on this machine
# and prints their tables side by side ("before → after").
#   bench/compare.sh [BEFORE_COMMIT] [-- bench options, e.g. --quick]
set -euo pipefail
cd "$(dirname "$0")/.."
before=${1:-5b37f88}
shift || true
[ "${1:-}" = "--" ] && shift
work=$(mktemp -d)
cleanup() {
  git worktree remove --force "$work/before" >/dev/null 2>&1 || true
  rm -rf "$work"
}
trap cleanup EXIT

git worktree add --detach --quiet "$work/before" "$before"
dotnet build -c Release "$work/before/bench/Fennick.Bench" >/dev/null
dotnet build -c Release bench/Fennick.Bench >/dev/null
dotnet run -c Release --no-build --project "$work/before/bench/Fennick.Bench" -- "$@" >"$work/before.txt"
dotnet run -c Release --no-build --project bench/Fennick.Bench -- "$@" >"$work/after.txt"
python3 bench/sidebyside.py "$work/before.txt" "$work/after.txt"
