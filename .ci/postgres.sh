# Sourced by .ci/run: a private PostgreSQL server for the token store's tests, in a temporary folder and
# reached only through a socket in that folder (no port to collide with), stopped when the run ends.
# Its connection string goes to the tests in FLINKLE_TEST_POSTGRES.
pg_bin=$(ls -d /usr/lib/postgresql/*/bin | sort -V | tail -n 1)
pg_dir=$(mktemp -d)
pg_user=$(id -un)
as_owner=()
if [ "$(id -u)" = 0 ]; then
  # The server refuses to run as root: the cluster belongs to the postgres user Debian's package makes.
  chown postgres: "$pg_dir"
  pg_user=postgres
  as_owner=(runuser -u postgres --)
fi
"${as_owner[@]}" "$pg_bin/initdb" -D "$pg_dir/data" -U "$pg_user" --auth=trust >/dev/null
"${as_owner[@]}" "$pg_bin/pg_ctl" -D "$pg_dir/data" -l "$pg_dir/log" -w \
  -o "-c listen_addresses= -k $pg_dir" start >/dev/null
trap '"${as_owner[@]}" "$pg_bin/pg_ctl" -D "$pg_dir/data" -m fast stop >/dev/null; rm -rf "$pg_dir"' EXIT
export FLINKLE_TEST_POSTGRES="Host=$pg_dir;Username=$pg_user;Database=postgres"
