/*
 * Checks how a value composed through ComposedFlow.Start is taken over by RunIn, which passes it
 * to a callback and returns the callback's result.
 */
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
        var composing = ComposedFlow.Start(() =>
        {
            var host = new GameHost();
            host.AddTweens();
            return host;
        });

        // The current host and tweens are read inside the callback, because they are to be those
        // of the composition's flow.
        var (host, current, tweens) = ComposedFlow.RunIn(composing, host => (host, GameHost.Current, TweenManager.Current));
        using (host)
        {
            Assert.Same(host, current);
            Assert.Same(host.GetTweens(), tweens);
        }
    }

    [Fact]
    public void AFailedCompositionIsThrownAsItWasThrown()
    {
        var composing = ComposedFlow.Start<int>(() => throw new InvalidDataException("content/config.json: broken"));
        // Assert.Throws accepts only this exact type, so a failure wrapped in an
        // AggregateException would not pass.
        var error = Assert.Throws<InvalidDataException>(() => ComposedFlow.RunIn(composing, composed => composed));
        Assert.Equal("content/config.json: broken", error.Message);
    }
}
