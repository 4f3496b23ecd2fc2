/*
 * Runs one shell script that starts the game three times on the same data folder: in the
 * background, again while that one runs, and again after it has been killed. The script echoes
 * exit codes and keeps error output in files, and the assertions read both.
 */
namespace Orbway.App.Tests;

/// <summary>Two games on one data folder: the second is turned away, until the first is gone.</summary>
public class SecondInstanceTests
{
    [SkippableFact]
    public void ASecondGameIsRefusedWhileTheFirstRunsAndAllowedAfterItIsKilled()
    {
        VirtualScreen.SkipUnlessAvailable();
        Skip.If(!OperatingSystem.IsLinux(), "flock(1) watches the lock");
        using var tmp = new TempFolder();
        string dotnet = ChildProcess.DotnetHost();
        // The first game holds the folder; flock(1) sees the same OS lock the game takes.
        const string script = """
            set -u
            "$0" "$1" --data-dir "$2" --quit-after 120 >/dev/null 2>&1 &
            first=$!
            i=0
            while [ ! -e "$2/orbway.lock" ] || flock -n "$2/orbway.lock" true 2>/dev/null; do
              i=$((i+1)); [ $i -gt 600 ] && { echo "first never took the lock"; exit 9; }
              sleep 0.1
            done
            "$0" "$1" --data-dir "$2" --quit-after 1 2>"$3/second.err"; echo "second=$?"
            kill -0 $first && echo "first still running"
            kill -9 $first; wait $first 2>/dev/null
            "$0" "$1" --data-dir "$2" --quit-after 1 2>"$3/third.err"; echo "third=$?"
            """;
        // The arguments arrive as $0 to $3. The script's loop goes on until the lock file exists
        // and flock fails to take it, giving up with exit 9 after 600 waits of 0.1 s.
        var r = VirtualScreen.Script(script, [dotnet, BuiltFiles.app, tmp["data"], tmp.path], tmp.Environment(), TimeSpan.FromSeconds(240));

        Assert.Contains($"second={GameHost.exitAlreadyRunning}", r.stdout);
        Assert.Equal(GameHost.alreadyRunning, File.ReadAllText(tmp["second.err"]).Trim());
        // Without this the refusal could have come while the first game was already ending.
        Assert.Contains("first still running", r.stdout);
        // kill -9 leaves the first game no chance to clean up, so a leftover lock file alone must
        // not block the next start.
        Assert.True(r.stdout.Contains("third=0"), r + File.ReadAllText(tmp["third.err"]));
    }
}
