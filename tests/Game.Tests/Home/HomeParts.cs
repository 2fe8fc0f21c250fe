using Tessera.Engine.Animation;
using Tessera.Game.Core.Rooms;
using Tessera.Game.Framework.Events;

namespace Tessera.Game.Tests.Home;

/// <summary>Small pieces the home tests share: the content folder, an animator controller of looping states, posting an event.</summary>
internal static class HomeParts
{
    /// <summary>The repository's content folder (found by walking up from the test's folder).</summary>
    public static string ContentFolder => HomeContent.FindContentFolder();

    public static AnimatorController Controller(params string[] states)
    {
        var controller = new AnimatorController("test");
        foreach (var state in states)
        {
            controller.AddState(state, 1f, loop: true);
        }

        return controller;
    }

    public static void Post(Tessera.Engine.Hosting.GameHost host, EventID id, object? payload = null) => EventDispatcher.Of(host)!.PostEvent(id, payload);
}
