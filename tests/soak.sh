#!/usr/bin/env bash
# Runs the long tests the default suite skips (see SoakFactAttribute): ten thousand connections
# that never log in beside a real login, against the local server run as its own process.
set -euo pipefail
cd "$(dirname "$0")/.."
OKEY_SOAK=1 dotnet test tests/Okey.LocalServer.Tests --filter "FullyQualifiedName~TenThousandIdleLoginsTests" --logger "console;verbosity=detailed" "$@"
