#!/usr/bin/env bash
# Makes new reference pictures for the window's picture tests, after a deliberate change to how the
# game looks (or plays: the recorded inputs of levels 3 and 15 are played again first). Every window
# runs twice side by side; a picture that is not the same both times is refused. Look at what changed
# before you commit it: `git diff --stat tests/Desktop.Tests/Pictures`, and open the pictures.
set -euo pipefail
cd "$(dirname "$0")/.."
COUNTERTOP_RENEW_PICTURES=1 dotnet test tests/Desktop.Tests --filter "FullyQualifiedName~Countertop.Desktop.Tests.Pictures.PictureTests" "$@"
git status --short tests/Desktop.Tests/Pictures
