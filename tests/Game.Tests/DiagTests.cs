using Xunit;

namespace Countertop.Game.Tests;

[Collection("Engine")]
public sealed class DiagTests
{
    [Fact]
    public void Dump()
    {
        using var host = new TestHost(3);
        host.Frames(120);
        using var doc = Snapshot.Take(host.Engine);
        File.WriteAllText("/tmp/snap.json", doc.RootElement.ToString());
        File.WriteAllLines("/tmp/log.txt", host.Engine.Log.History.Select(e => e.Level + " " + e.Text));
    }
}
