using System.Numerics;
using Snapjaw.Engine.Audio;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Scenes;
using Snapjaw.Game.Content.Audio;
using Snapjaw.Game.Content.Crocodile;
using Snapjaw.Game.Content.Effects;
using Snapjaw.Game.Content.Environments;
using Snapjaw.Game.Content.Levels;
using Snapjaw.Game.Content.Ui;
using Snapjaw.Game.Core;
using Snapjaw.Game.Gameplay;
using Snapjaw.Game.Player;
using Snapjaw.Game.Services;

namespace Snapjaw.Game.Content.Scenes;

/// <summary>
/// The gameplay scene: the three places, the thirty levels with their intros, the crocodile with its controls
/// and camera, the HUD and panels, and the scene's manager, which hands the chosen mode and level to the rest.
/// </summary>
public static class GamePlayScene
{
    public const string Name = SceneNames.GamePlayNew;

    public static IEnumerable<float> Build(Scene scene)
    {
        var gameData = scene.World.Services.Get<GameData>();
        // Only the chosen place is built; choosing another mode reloads the scene. The others wait, unbuilt. A mode
        // the record does not know plays the Beach, as the game manager does. Its tune is composed meanwhile.
        var mode = Math.Max(GameManager.ModeNumber(gameData.mode), 0);
        Music.PrepareForPlace(mode);
        // The level handler exists before the manager, which hands it the level index when created.
        var handler = scene.CreateObject("GamePlayHandler").AddComponent<GamePlayHandler>(h => h.Gdata = gameData);
        var ui = scene.CreateObject("UIManager").AddComponent<UIManager>(u =>
        {
            u.Gdata = gameData;
            u.levelCompleted = Jingles.LevelCompleted;
            u.levelFailed = Jingles.LevelFailed;
        });
        ui.audioSource = ui.Owner.AddComponent<AudioSource>(s => s.AsEffect());
        var countdown = scene.CreateObject("TimeHandler");
        var timeHandler = countdown.AddComponent<TimeHandler>();
        countdown.SetActive(false);
        handler.uiManager = ui;
        handler.Timehandler = countdown;
        yield return 0.1f;

        handler.beachAssets = Place(scene, BeachEnvironment.RootName, mode == 0, BuildBeach);
        handler.snowAssets = Place(scene, SnowEnvironment.RootName, mode == 1, BuildSnow);
        handler.forsetAsset = Place(scene, JungleEnvironment.RootName, mode == 2, BuildJungle);
        yield return 0.6f;

        var screen = GameplayUi.Build(scene, ui);
        timeHandler.Showtime = screen.Clock;
        handler.FadeImg = screen.Fader;
        handler.ScreenFader = screen.Fader.Owner.Parent;
        var skins = CrocodileSkins.Create();
        var crocodile = CrocodilePrefab.Build(scene, screen.Controls, skins[0], Vector3.Zero, 0f, Sounds.GroundOf(mode));
        Weather.Add(scene, mode);
        var translator = CameraRig.Build(scene, crocodile, screen.Controls.TouchField, horizontal: 180f);
        handler.freeLookCam = translator.freeLookCam;
        screen.Feedback.rig = translator.freeLookCam;
        var controls = screen.Controls.Canvas.GetComponent<HudControls>()!;
        controls.pauseButtons.AddRange(screen.PauseButtons);
        controls.pauseHint = screen.PauseHint;
        var fade = ui.Owner.AddComponent<HudFade>();
        foreach (var widget in screen.Widgets)
        {
            fade.Watch(widget);
        }
        ui.Owner.AddComponent<MouseCapture>(m =>
        {
            m.controller = crocodile;
            m.play = ui;
        });
        ui.Owner.AddComponent<FocusPause>(f => f.ui = ui);
        screen.MeatBar.playerCongrats = Congratulations(scene, crocodile);
        var wonCutCam = scene.CreateObject("WonCutCam");
        wonCutCam.SetActive(false);
        handler.WonCutCam = wonCutCam;
        yield return 0.75f;

        LevelsBuilder.Build(scene, handler, crocodile, translator.Owner, mode);
        var music = scene.CreateObject("GameplayMusic").AddComponent<AudioSource>(s =>
        {
            s.AsMusic();
            s.Loop = true;
            s.PlayOnEnable = true;
            s.Volume = 1f;
            s.Clip = Music.ComposedForPlace(mode);
            // Silent until the manager switches it on at its start, so that with music off not a note plays.
            s.Enabled = false;
        });
        if (music.Clip is null)
        {
            music.Owner.AddComponent<TuneWhenReady>(t =>
            {
                t.source = music;
                t.mode = mode;
            });
        }
        scene.CreateObject("Ambience").AddComponent<AudioSource>(s =>
        {
            s.AsEffect();
            s.Loop = true;
            s.PlayOnEnable = true;
            s.Volume = 0.3f;
            s.Clip = Ambience.ForPlace(mode);
        });
        yield return 0.9f;

        scene.CreateObject("GameManager").AddComponent<GameManager>(m =>
        {
            m.player = crocodile.Transform;
            m.gameData = gameData;
            m.gameMenu = ui;
            m.bgMusic = music;
            m.crocodileMaterials = skins;
        });
        yield return 1f;
    }

    /// <summary>A place's root, switched off: built now when it is the chosen one, else the first time it is switched on.</summary>
    private static SceneObject Place(Scene scene, string name, bool chosen, Action<SceneObject> build)
    {
        var root = scene.CreateObject(name);
        if (chosen)
        {
            build(root);
        }
        else
        {
            root.AddComponent<PlaceOnDemand>(p => p.Build = build);
        }
        root.SetActive(false);
        return root;
    }

    private static void BuildBeach(SceneObject root)
    {
        BeachEnvironment.Build(root);
        Hazards.Add(root, BeachEnvironment.GroundHeight, Snapjaw.Engine.Mathematics.Color.FromHex("#E4572E"), [(-10f, -30f), (4f, -20f), (-2f, 14f), (12f, 22f), (-20f, 6f), (20f, -8f)]);
        ScrollWaters(root);
    }

    private static void BuildSnow(SceneObject root)
    {
        SnowEnvironment.Build(root);
        Hazards.Add(root, SnowEnvironment.GroundHeight, Snapjaw.Engine.Mathematics.Color.FromHex("#9FB8C8"), [(-12f, -24f), (6f, -16f), (-4f, 10f), (14f, 18f), (-22f, 2f), (18f, -4f)]);
        ScrollWaters(root);
    }

    private static void BuildJungle(SceneObject root)
    {
        JungleEnvironment.Build(root);
        Wildlife.Add(root);
        Hazards.Add(root, JungleEnvironment.GroundHeight, Snapjaw.Engine.Mathematics.Color.FromHex("#4FA04A"), [(-14f, -20f), (8f, -12f), (-6f, 16f), (10f, 26f), (-24f, 8f), (22f, -2f)]);
        ScrollWaters(root);
    }

    /// <summary>Every water surface of a place drifts.</summary>
    private static void ScrollWaters(SceneObject root)
    {
        foreach (var visual in root.GetComponentsInChildren<Snapjaw.Engine.Rendering.Visual>(includeInactive: true))
        {
            if (visual.Owner.Name.EndsWith("Water", StringComparison.Ordinal))
            {
                WaterScroll.Add(visual.Owner);
            }
        }
    }

    /// <summary>Fireworks circling over the crocodile while it celebrates.</summary>
    public static Snapjaw.Engine.Core.Transform Congratulations(Scene scene, CrocodileController crocodile)
    {
        var congrats = scene.CreateObject("PlayerCongrats");
        congrats.AddComponent<OrbitAround>(o =>
        {
            o.target = crocodile.Transform;
            o.rotationSpeed = 2f;
            o.targetDistance = 3f;
            o.offSetPlayerPivot = 1f;
            o.height = 2.5f;
            o.fireWork = Fireworks.Burst;
            o.delay = 2.5f;
        });
        congrats.SetActive(false);
        return congrats.Transform;
    }
}
