#!/usr/bin/env bash
# Remakes every picture of content/art from content/art/art-map.csv and the contact sheets in docs/art.
# Installs the icon package with npm on first use (tools/art/node/node_modules, not committed).
set -euo pipefail
root="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
exec dotnet run --project "$root/tools/art/Highkeep.Art" -c Release -- "$@"
