#!/usr/bin/env bash
# Measures the gift service over real HTTP in three setups, one run each: SQLite, one instance on PostgreSQL,
# and two instances sharing that PostgreSQL. Each prints its sustained throughput and p50/p99 latency, then how
# many of 500 redemptions at once of a 50-use code gave gifts. A throwaway PostgreSQL cluster is made in a
# temporary directory (as the postgres user when run as root) and removed at the end.
# Usage: benchmarks/Otagh.GiftLoad/drill.sh [SECONDS] [CONCURRENCY]
set -euo pipefail
cd "$(dirname "$0")/../.."
seconds="${1:-20}"
concurrency="${2:-64}"
work="$(mktemp -d)"
pids=()
cleanup() {
  for pid in "${pids[@]}"; do kill "$pid" 2>/dev/null || true; done
  wait 2>/dev/null || true
  [ -n "${pgctl:-}" ] && as_owner "$pgctl" -D "$work/pg" -m immediate -w stop >/dev/null 2>&1 || true
  rm -rf "$work"
}
trap cleanup EXIT

dotnet build -c Release -v q src/Otagh.GiftService.Host >/dev/null
dotnet build -c Release -v q benchmarks/Otagh.GiftLoad >/dev/null
host=(dotnet src/Otagh.GiftService.Host/bin/Release/net10.0/Otagh.GiftService.Host.dll)
load=(dotnet benchmarks/Otagh.GiftLoad/bin/Release/net10.0/Otagh.GiftLoad.dll)

free_port() { python3 -c 'import socket; s=socket.socket(); s.bind(("127.0.0.1",0)); print(s.getsockname()[1])'; }
until_up() { for _ in $(seq 600); do curl -fs "http://127.0.0.1:$1/healthz" >/dev/null && return 0; sleep 0.1; done; return 1; }
serve() { # PORT STORE-OPTIONS...
  local port="$1"; shift
  "${host[@]}" serve --listen "http://127.0.0.1:$port" --trust-proxy 127.0.0.1 "$@" >"$work/serve-$port.log" 2>&1 &
  pids+=($!)
  until_up "$port"
}
drill() { # NAME STORE-OPTIONS -- PORTS...
  local name="$1"; shift
  local store=()
  while [ "$1" != "--" ]; do store+=("$1"); shift; done
  shift
  "${host[@]}" add-code '*load#' --gift '-1:1' --uses 1000000000 "${store[@]}" >/dev/null 2>&1 || true
  "${host[@]}" add-code '*fifty#' --gift '-1:10' --uses 50 "${store[@]}" >/dev/null 2>&1 || true
  local urls=()
  for port in "$@"; do serve "$port" "${store[@]}"; urls+=(--url "http://127.0.0.1:$port/gifts"); done
  echo "$name"
  echo "  sustained: $("${load[@]}" sustained "${urls[@]}" --code '*load#' --seconds "$seconds" --concurrency "$concurrency")"
  echo "  contended: $("${load[@]}" contend "${urls[@]}" --code '*fifty#' --requests 500)"
  echo "  the store: $("${host[@]}" list-codes "${store[@]}" | grep -F '*fifty#' | cut -f2)"
  for pid in "${pids[@]}"; do kill "$pid"; done
  wait "${pids[@]}" 2>/dev/null || true
  pids=()
}

drill "SQLite, one instance" --data-dir "$work/sqlite" -- "$(free_port)"

bin="$(ls -d /usr/lib/postgresql/*/bin | sort -V | tail -n1)"
pgctl="$bin/pg_ctl"
owner=""
[ "$(id -u)" -eq 0 ] && owner=postgres
as_owner() { if [ -n "$owner" ]; then runuser -u "$owner" -- "$@"; else "$@"; fi; }
password="$(head -c 18 /dev/urandom | base64 | tr -d '/+=')"
printf '%s' "$password" >"$work/pw"
mkdir -p "$work/pg"
[ -n "$owner" ] && chown -R "$owner" "$work"
as_owner "$bin/initdb" -D "$work/pg" -U gifts --pwfile "$work/pw" --auth=scram-sha-256 -E UTF8 --locale=C >/dev/null
rm -f "$work/pw"
pgport="$(free_port)"
as_owner "$pgctl" -D "$work/pg" -l "$work/pg.log" -w -o "-p $pgport -k $work -c listen_addresses=127.0.0.1 -c max_connections=200" start >/dev/null
export OTAGH_GIFTS_POSTGRES="Host=127.0.0.1;Port=$pgport;Username=gifts;Database=postgres"
export PGPASSWORD="$password"

drill "PostgreSQL, one instance" --postgres -- "$(free_port)"
"${host[@]}" list-codes --postgres >/dev/null
PGHOST=127.0.0.1 PGPORT="$pgport" PGUSER=gifts "$bin/psql" -q -d postgres -c "UPDATE gift_codes SET uses = 0 WHERE code = '*fifty#'" >/dev/null
drill "PostgreSQL, two instances" --postgres -- "$(free_port)" "$(free_port)"
