#!/bin/sh
# Rebuilds src/Flinkle.PhotoService/DemoLibrary from Debian's gcompris-qt-data and lomiri-wallpapers-16.04.
# The packages are fetched with apt-get into a temporary folder and never committed.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
repo=$(cd "$here/../.." && pwd)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
cd "$work"
apt-get download gcompris-qt-data lomiri-wallpapers-16.04
dpkg-deb -x gcompris-qt-data_*.deb gcompris
dpkg-deb -x lomiri-wallpapers-16.04_*.deb wallpapers
dotnet run --project "$here/Flinkle.DemoLibraryBuilder.csproj" -- \
    --gcompris "$work/gcompris" --wallpapers "$work/wallpapers" --out "$repo/src/Flinkle.PhotoService/DemoLibrary"
