# Self-contained builds: no .NET needed on the player's machine.
#   pwsh packaging/publish.ps1 [-Runtimes win-x64,linux-x64]
param([string[]] $Runtimes = @('win-x64', 'linux-x64'))
$ErrorActionPreference = 'Stop'
$root = Resolve-Path (Join-Path $PSScriptRoot '..')
foreach ($rid in $Runtimes) {
    $out = Join-Path $root "dist/$rid"
    if (Test-Path $out) { Remove-Item -Recurse -Force $out }
    dotnet publish (Join-Path $root 'src/Wreckyard.Desktop/Wreckyard.Desktop.csproj') -c Release -r $rid --self-contained true `
        -p:PublishSingleFile=false -p:DebugType=none -o $out
    if ($LASTEXITCODE -ne 0) { throw "dotnet publish failed for $rid" }
    if ($rid -like 'win-*' -and $IsWindows -ne $false) {
        & (Join-Path $out 'wreckyard.exe') --export-icon (Join-Path $out 'icons')
    }
    Write-Host "published $rid into $out"
}
