#!/usr/bin/env bash
# Bakes her body meshes into src/TapGym.Content/Assets/Meshes/body.mesh, the file the game loads at
# start instead of building the body (about a second on every core). Run it after changing how the
# body is shaped or built (Content/Character/BodyShape.cs, BodyMesh.cs, CharacterBones.cs, or the
# mesh code in Engine/Meshes that they use); a test fails until the file is baked again, and until
# then the game builds the body at every start.
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet run -c Release --project src/TapGym -- --bake-body src/TapGym.Content/Assets/Meshes/body.mesh
