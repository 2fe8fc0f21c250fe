using Tessera.Desktop.Window;
using Tessera.Engine.Hosting;
using Tessera.Engine.Tweening;

namespace Tessera.Desktop.Tests.Window;

/// <summary>The scene composed on another thread plays on: what follows runs in the flow the composition left.</summary>
public class ComposedFlowTests
{
    [Fact]
    public void WhatFollowsSeesTheHostAndTweensTheCompositionGaveItsFlow()
    {
        using var host = new GameHost();
        var composing = ComposedFlow.Start(() => host.AddTweens());

        var (current, tweens) = ComposedFlow.RunIn(composing, () => (GameHost.Current, TweenManager.Current));
        Assert.Same(host, current);
        Assert.Same(host.GetTweens(), tweens);
    }

    [Fact]
    public void AFailedCompositionIsThrownAsItWasThrown()
    {
        var composing = ComposedFlow.Start(() => throw new InvalidDataException("content/config.json: broken"));
        var error = Assert.Throws<InvalidDataException>(() => ComposedFlow.RunIn(composing, () => 0));
        Assert.Equal("content/config.json: broken", error.Message);
    }
}
