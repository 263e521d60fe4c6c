#!/usr/bin/env bash
# Redraws the pictures in assets/Sprites from their drawings in code
# (tests/Okey.Client.Tests/core/SpriteLibrary/SpriteArt.cs); the same test then checks them.
set -euo pipefail
cd "$(dirname "$0")/../.."
OKEY_WRITE_SPRITES=1 dotnet test tests/Okey.Client.Tests --filter "FullyQualifiedName~SpriteAssetTests"
