# The Windows archive, made on Windows: dist/curbside-<version>-win-x64.zip, as release/build makes
# it, and there Curbside.exe also gets the game's icon (the SDK writes a program's resources only
# when it builds on Windows). The Linux and macOS archives need Unix file modes: make them with
# release/build.
#
#   pwsh release/build.ps1
$ErrorActionPreference = 'Stop'
Set-Location (Join-Path $PSScriptRoot '..')

function Invoke-Checked {
    & $args[0] $args[1..($args.Count - 1)]
    if ($LASTEXITCODE -ne 0) { throw "$($args -join ' ') exited $LASTEXITCODE" }
}

$rid = 'win-x64'
$version = (dotnet msbuild src/Curbside/Curbside.csproj -getProperty:Version).Trim()
$dist = Join-Path $PWD 'dist'
$work = Join-Path $dist 'work'
if (Test-Path $work) { Remove-Item -Recurse -Force $work }

Write-Host "== Curbside ${version}: icons"
Invoke-Checked dotnet run --project release/Curbside.IconWriter -c Release -- (Join-Path $work 'icons')
$icon = Join-Path $work 'icons/curbside.ico'

Write-Host "== Curbside ${version}: $rid"
$publish = Join-Path $work 'publish'
$exeIcon = if ($IsWindows) { @("-p:CurbsideProgramIcon=$icon") } else { @() }
Invoke-Checked dotnet publish src/Curbside -c Release -r $rid @exeIcon -o $publish -v quiet -nologo

$name = "curbside-$version-$rid"
$stage = Join-Path $work "stage/$name"
New-Item -ItemType Directory -Force $stage | Out-Null
Copy-Item -Recurse (Join-Path $publish '*') $stage
Copy-Item $icon $stage
# Windows line ends, as release/build writes them for Windows.
$readme = (Get-Content release/README.txt) -replace '@VERSION@', $version
[IO.File]::WriteAllText((Join-Path $stage 'README.txt'), ($readme -join "`r`n") + "`r`n")

$archive = Join-Path $dist "$name.zip"
if (Test-Path $archive) { Remove-Item $archive }
Add-Type -AssemblyName System.IO.Compression.FileSystem
[IO.Compression.ZipFile]::CreateFromDirectory($stage, $archive, [IO.Compression.CompressionLevel]::Optimal, $true)
Remove-Item -Recurse -Force $work
Write-Host ("== Curbside ${version}: {0} {1:N1} MB" -f (Split-Path $archive -Leaf), ((Get-Item $archive).Length / 1e6))
