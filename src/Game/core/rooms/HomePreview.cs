using System.Collections;
using Tessera.Engine.Hosting;
using Tessera.Engine.Objects;
using Tessera.Engine.Tweening;
using Tessera.Game.Data;
using Tessera.Game.Data.Config;
using Tessera.Game.Economy.Catalogues;
using Tessera.Game.Framework.Events;
using Tessera.Game.Framework.State;
using Tessera.Game.UI.Upgrade;

namespace Tessera.Game.Core.Rooms;

/// <summary>
/// The rooms on their own, without the rest of the game: the home built from content, the player's progress loaded
/// (a fresh one in a new data folder), the game idle and the room of one tab shown. For looking at rooms (the
/// window's "home" scene) and for tests of the rooms.
/// </summary>
public static class HomePreview
{
    public const string SceneName = "home";

    public static IdleManager Build(GameHost host, int tab, string? contentFolder = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        contentFolder ??= HomeContent.FindContentFolder();
        host.AddTweens();
        var scene = host.Scenes.ActiveScene;
        var managers = new SceneObject("Managers", scene);
        if (host.Data()?.PlayersAsset is null)
        {
            managers.SetActive(false);
            var content = ContentLoader.Load(contentFolder);
            managers.AddComponent<DataManager>().playersContent = PlayerContent.Load(contentFolder, content, ItemThumbnails.PicturesOf([content.Healths, content.Careers, content.Livings]));
            managers.SetActive(true);
        }

        var states = managers.AddComponent<GameStateManager>();
        _ = EventDispatcher.Of(host);
        var manager = HomeLevel.Build(scene, contentFolder);
        states.Idle();
        EventDispatcher.Of(host)?.PostEvent(EventID.OnIdleTabChange, tab);
        managers.AddComponent<Starter>().tab = tab;
        return manager;
    }

    /// <summary>Loads the progress if nobody has, then announces the current items, as entering idle does.</summary>
    private sealed class Starter : Component
    {
        public int tab;

        protected override void Start()
        {
            base.Start();
            StartTask(Run());
        }

        private IEnumerator Run()
        {
            var data = Host.Data();
            if (data is { gameData: null })
            {
                yield return data.DoLoad();
            }

            data?.FillData();
            EventDispatcher.Of(Host)?.PostEvent(EventID.OnIdleTabChange, tab);
        }
    }
}
