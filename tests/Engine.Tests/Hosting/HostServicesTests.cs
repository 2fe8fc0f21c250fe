/*
 * Checks that each host keeps its own services, found by type, and that removing one goes by
 * instance.
 */
using Tessera.Engine.Hosting;

namespace Tessera.Engine.Tests.Hosting;

public sealed class HostServicesTests
{
    private sealed class Counter
    {
        public int Value;
    }

    [Fact]
    public void Each_host_reaches_only_its_own_service_and_a_stale_removal_keeps_the_newer_one()
    {
        using var first = new GameHost();
        using var second = new GameHost();
        var a = new Counter { Value = 1 };
        var b = new Counter { Value = 2 };
        first.Services.Add(a);
        second.Services.Add(b);
        Assert.Same(a, first.Services.Get<Counter>());
        Assert.Same(b, second.Services.Get<Counter>());

        var replacement = new Counter { Value = 3 };
        first.Services.Add(replacement);
        // The replacement has already taken the place of a under the same type. A removal by type
        // alone would drop it here.
        first.Services.Remove(a);
        Assert.Same(replacement, first.Services.Find<Counter>());
        first.Services.Remove(replacement);
        Assert.Null(first.Services.Find<Counter>());
        // With nothing registered, Find gives null while Get throws and names the missing type.
        Assert.Contains(nameof(Counter), Assert.Throws<InvalidOperationException>(() => first.Services.Get<Counter>()).Message);
    }
}
