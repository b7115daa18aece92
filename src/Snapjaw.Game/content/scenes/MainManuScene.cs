/*
 * Puts a menu's stage, panels and music together in one iterator, which hands control back to its
 * caller between those parts. The stage comes first because the handler takes its crocodile
 * models. The panel methods then build their screens under one canvas, wire the buttons to the
 * handler or to small local actions, and store the panel in the handler, except for the daily
 * rewards, which run on components of their own. Panels with a meat badge add its label to a
 * shared list that Build passes on at the end. Apart from the main panel, each one is switched off
 * once it is built.
 */
using System.Numerics;
using Snapjaw.Engine.Animation;
using Snapjaw.Engine.Audio;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Effects;
using Snapjaw.Engine.Mathematics;
using Snapjaw.Engine.Rendering;
using Snapjaw.Engine.Scenes;
using Snapjaw.Engine.UI;
using Snapjaw.Game.Content.Audio;
using Snapjaw.Game.Content.Crocodile;
using Snapjaw.Game.Content.Ui;
using Snapjaw.Game.Core;
using Snapjaw.Game.Menus;

namespace Snapjaw.Game.Content.Scenes;

/// <summary>
/// The second main menu, "MainManu": six crocodiles on a turntable behind the panels, the main panel, the
/// showcase, the mode and place panels, settings, shop, exit and the classic daily-reward panel.
/// </summary>
public static class MainManuScene
{
    public const string Name = SceneNames.MainManu;

    /// <summary>Meat for each showcase crocodile; the first is everyone's.</summary>
    public static readonly int[] Prices = [0, 500, 1000, 2000, 3500, 5000];

    /// <summary>What each day of the classic daily panel hands out.</summary>
    private static readonly string[] DayRewards = ["WELCOME!", "CROCODILE", "ALL BEACH", "CROCODILE", "ALL SNOW", "CROCODILE", "ALL JUNGLE"];

    /// <summary>
    /// Shared by the turntable and the sparkle, so both move together when this changes. The camera
    /// aims at a fixed point of its own and does not follow.
    /// </summary>
    private static readonly Vector3 StagePosition = new(1.2f, 0f, 0f);

    public static IEnumerable<float> Build(Scene scene)
    {
        var world = scene.World;
        var gameData = world.Services.Get<GameData>();
        StandInManager.Ensure(scene);
        var stage = Stage(scene);
        yield return 0.4f;

        var canvas = UiKit.Canvas(scene, "ClassicMenuCanvas");
        var handler = scene.CreateObject("MainMenueHandler").AddComponent<MainMenueHandler>(h =>
        {
            h.gData = gameData;
            h.Mixer = world.Audio.Mixer;
            // CarMesh, CarPrice, Car and CarUnlock run index for index: entry 2 of each belongs to
            // the same crocodile. Their lengths all come from Prices, so a new crocodile starts
            // with a new price there.
            h.CarMesh = stage.Models;
            h.ChangeCar = stage.Sparkle;
            h.CarPrice = Prices;
        });
        var coins = new List<Label>();
        // The main panel's button has to open a panel that is built only later. The lambda
        // captures the variable and not its value, so a press looks the panel up at that moment
        // and does nothing while it is still null.
        SceneObject? daily = null;
        MainPanel(canvas, handler, () => daily?.SetActive(true), coins);
        Showcase(canvas, handler, coins);
        ModePanels(canvas, handler, coins);
        Settings(canvas, handler, world.Audio.Mixer);
        Shop(canvas, handler, coins);
        Exit(canvas, handler);
        daily = DailyRewards(canvas);
        handler.adMightApear = ClassicUi.AdNotice(canvas);
        // ToArray copies the list, so this has to wait until the panels are built: a badge added
        // later would not reach the handler. By now it holds four labels, from the main panel, the
        // showcase, the mode panel and the shop.
        handler.Coin = coins.ToArray();
        yield return 0.8f;

        scene.CreateObject("MenuMusic").AddComponent<AudioSource>(s =>
        {
            s.AsMusic();
            s.Clip = Music.Menu;
            s.Loop = true;
            s.Volume = 0.5f;
            s.PlayOnEnable = true;
            // The player's music setting holds here too; the switch on this menu mutes on top of it.
            s.Enabled = gameData.bgMusic;
        });
        yield return 1f;
    }

    /// <summary>
    /// Carries out of Stage what the handler needs: the models in the order of Prices, and the
    /// emitter that sits on the turntable's spot.
    /// </summary>
    private sealed record StageParts(SceneObject[] Models, ParticleEmitter Sparkle);

    /// <summary>The turntable with the six crocodiles, only the first showing, a light and the camera.</summary>
    private static StageParts Stage(Scene scene)
    {
        // The full name is needed because System has an Environment class too, and the short one
        // would be ambiguous.
        scene.World.Rendering.Environment = new Snapjaw.Engine.Rendering.Environment
        {
            Ambient = Color.FromHex("#5E7464"),
            FogColor = Palette.Swamp,
            FogStart = 30f,
            FogEnd = 80f,
        };
        var camera = scene.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.Position = new Vector3(0f, 2.1f, -6.2f);
        // The position has to be set before this call, as the direction depends on where the
        // camera stands. It looks at x 0 while the turntable stands at x 1.2, which puts the
        // crocodile off the middle of the view, clear of the button column anchored on the left.
        camera.Transform.LookAt(new Vector3(0f, 0.5f, 0f));
        camera.AddComponent<Camera>(c =>
        {
            c.BackgroundColor = Palette.Swamp;
            c.FieldOfView = 42f;
        });
        SceneLight.Sun(scene, 45f, 30f, Color.FromHex("#FFF1D6"), 1.15f);

        var turntable = scene.CreateObject("Turntable");
        turntable.Transform.Position = StagePosition;
        turntable.AddComponent<MeshVisual>(r =>
        {
            r.Mesh = new MeshBuilder().Cylinder(new Vector3(0f, -0.12f, 0f), new Vector3(0f, 0.02f, 0f), 2.1f, 2f, 24).Build("Turntable");
            r.Material = new Material("Turntable", Color.FromHex("#6B4E2E")) { Pattern = SurfacePattern.Stripes, PatternColor = Color.FromHex("#5A4026") };
        });
        var skins = CrocodileSkins.Create();
        // Sized by Prices, not by the skins, so CrocodileSkins has to supply at least as many
        // skins as there are prices; with fewer, skins[i] below throws.
        var models = new SceneObject[Prices.Length];
        for (var i = 0; i < models.Length; i++)
        {
            var root = turntable.CreateChild($"Crocodile{i}");
            // The turntable's cylinder ends at 0.02 above its origin, so this height stands the
            // model on the top face. Change both together, or the crocodile sinks in or floats.
            root.Transform.LocalPosition = new Vector3(0f, 0.02f, 0f);
            root.Transform.LocalRotation = MathUtil.Euler(0f, 215f, 0f);
            var model = CrocodileModel.Build(root, skins[i]);
            CrocodileAnimation.Animate(model);
            // Each crocodile has its own audio source, declared inside the loop, so the callback
            // below gives the bite sound to the right one.
            var voice = root.AddComponent<AudioSource>().AsEffect();
            root.AddComponent<DisplayCrocodile>(d =>
            {
                d.audioSource = voice;
                d.biteSound = Sounds.Bite;
            });
            // Index 0 is the starting crocodile throughout: the first name plate is the one that
            // shows, the name label holds the first name and the "previous" button is hidden.
            // Starting on another one means changing all of these.
            root.SetActive(i == 0);
            models[i] = root;
        }
        var sparkle = scene.CreateObject("ChangeCar");
        // Placed in the scene by world position and not as a child of the turntable, so it does
        // not turn with the crocodiles.
        sparkle.Transform.Position = StagePosition + new Vector3(0f, 0.6f, 0f);
        var emitter = sparkle.AddComponent<ParticleEmitter>(p =>
        {
            p.Burst = 40;
            p.Lifetime = 0.9f;
            p.Speed = 3.2f;
            p.SpreadDegrees = 80f;
            p.Gravity = 2f;
            p.StartSize = 0.14f;
            p.EndSize = 0.02f;
            p.StartColor = Palette.Sun;
            p.EndColor = Palette.Leaf.WithAlpha(0f);
        });
        return new StageParts(models, emitter);
    }

    /// <summary>
    /// A full-size holder with no image of its own, so the crocodiles on the stage stay visible
    /// behind it. The main panel and the showcase use it; the mode and place panels take
    /// UiKit.Panel instead, which lays a dark shade over the stage.
    /// </summary>
    private static SceneObject Screen(SceneObject canvas, string name)
    {
        var screen = canvas.CreateChild(name);
        screen.AddComponent<UiRect>().Stretch();
        return screen;
    }

    private static void MainPanel(SceneObject canvas, MainMenueHandler handler, Action openDaily, List<Label> coins)
    {
        var panel = Screen(canvas, "MainPanal");
        handler.MainPanal = panel;
        var shade = UiKit.Image(panel, "MenuColumn", Palette.SwampDeep.WithAlpha(0.72f), UiAnchor.Left, new Vector2(60f, 0f), new Vector2(700f, 1000f));
        shade.CornerRadius = 56f;
        UiKit.Text(shade.Owner, "Title", "SNAPJAW", 150f, Palette.Sun, UiAnchor.Top, new Vector2(0f, 50f), new Vector2(680f, 170f));
        UiKit.Text(shade.Owner, "Subtitle", "CLASSIC", 56f, Palette.Leaf, UiAnchor.Top, new Vector2(0f, 210f), new Vector2(680f, 70f));
        (string Name, string Caption, Color Color, Action Click)[] entries =
        [
            ("PlayButton", "PLAY", Palette.Leaf, handler.PressedPlayButton),
            ("DailyRewardButton", "DAILY REWARD", Palette.Sun, openDaily),
            ("ShopButton", "SHOP", Palette.Swamp, handler.Shop),
            ("SettingsButton", "SETTINGS", Palette.Swamp, handler.Setting),
            ("ExitButton", "EXIT", Palette.Meat, handler.Exit),
        ];
        // Kept in an array so that the first entry, PLAY, can be handed to Navigable below.
        // Reordering the entries also changes which button that is.
        var buttons = new Button[entries.Length];
        // Rows are 128 apart and 108 high, which leaves 20 between them. The fifth starts from 320
        // + 4 * 128 = 832 and needs 940 of the column's 1000; a sixth would need 1068 and not fit.
        for (var i = 0; i < entries.Length; i++)
        {
            // Dark text on the light sun button, as the other menu writes it.
            var text = entries[i].Color == Palette.Sun ? Palette.SwampDeep : Palette.Cream;
            buttons[i] = UiKit.Button(shade.Owner, entries[i].Name, entries[i].Caption, entries[i].Color, text, UiAnchor.Top, new Vector2(0f, 320f + i * 128f),
                new Vector2(520f, 108f), entries[i].Click);
        }
        // Escape on the main panel asks before leaving, as the other menu does.
        ClassicUi.Navigable(panel, handler.Exit, buttons[0]);
        coins.Add(ClassicUi.MeatBadge(panel, "MainMeat", UiAnchor.TopRight, new Vector2(-40f, 40f)));
        // The row stands clear of the main menu's banner, which stays at the bottom of the window and takes the presses over it.
        UiKit.Button(panel, "NewMenuButton", "MAIN MENU", Palette.Shade, UiAnchor.BottomRight, new Vector2(-700f, -110f), new Vector2(300f, 90f),
            handler.NewMainMenu);
        // The three buttons of this row are 300 wide and step by 330 (-700, -370, -40), which
        // leaves 30 between neighbours.
        UiKit.Button(panel, "MoreGamesButton", "MORE GAMES", Palette.Shade, UiAnchor.BottomRight, new Vector2(-370f, -110f), new Vector2(300f, 90f), handler.MoreGames);
        UiKit.Button(panel, "RateUsButton", "RATE US", Palette.Shade, UiAnchor.BottomRight, new Vector2(-40f, -110f), new Vector2(300f, 90f), handler.RateUs);
    }

    /// <summary>
    /// Builds the screen for browsing, buying and selecting crocodiles. The models themselves stand
    /// on the stage; this panel only adds the controls and one plate per crocodile, and
    /// handler.checkCar tells its actions which crocodile is meant.
    /// </summary>
    private static void Showcase(SceneObject canvas, MainMenueHandler handler, List<Label> coins)
    {
        var panel = Screen(canvas, "PlayerSelection");
        handler.PlayerSelection = panel;
        // A press on the crocodile makes it snap.
        var snapArea = panel.CreateChild("SnapArea");
        snapArea.AddComponent<UiRect>().Place(UiAnchor.Center, new Vector2(120f, 60f), new Vector2(900f, 520f));
        // The pointer's data is dropped because a press anywhere in the area counts; which
        // crocodile snaps is read from the handler at that moment.
        snapArea.AddComponent<TouchArea>().PointerDown += _ => Snap(handler);
        var nameBadge = UiKit.Image(panel, "NameBadge", Palette.Shade, UiAnchor.Top, new Vector2(0f, 40f), new Vector2(760f, 120f));
        nameBadge.CornerRadius = 60f;
        handler.corcodileNametxt = UiKit.Text(nameBadge.Owner, "CrocodileName", MainMenueHandler.FirstCrocodileName, 76f, Palette.Sun, UiAnchor.Center,
            Vector2.Zero, new Vector2(740f, 100f));
        coins.Add(ClassicUi.MeatBadge(panel, "ShowcaseMeat", UiAnchor.TopRight, new Vector2(-40f, 40f)));
        ClassicUi.BackButton(panel, "ShowcaseBack", handler.BackPlayerSelection);
        var previous = UiKit.Button(panel, "PreviousButton", "<", Palette.Shade, UiAnchor.Left, new Vector2(120f, 0f), new Vector2(150f, 150f), handler.Privious);
        previous.Owner.GetComponent<Image>()!.Shape = ImageShape.Circle;
        // There is nothing before the first crocodile, so this button starts hidden while "next"
        // starts visible. The handler gets both objects and not the buttons, as it is the whole
        // object that is shown or hidden.
        previous.Owner.SetActive(false);
        handler.priv = previous.Owner;
        var next = UiKit.Button(panel, "NextButton", ">", Palette.Shade, UiAnchor.Right, new Vector2(-120f, 0f), new Vector2(150f, 150f), handler.Next);
        next.Owner.GetComponent<Image>()!.Shape = ImageShape.Circle;
        handler.next = next.Owner;

        var plates = new SceneObject[Prices.Length];
        var locks = new SceneObject[Prices.Length];
        // The plates all lie on the same spot, so just one may be active at a time.
        for (var i = 0; i < plates.Length; i++)
        {
            var plate = UiKit.Image(panel, $"Car{i}", Palette.Shade, UiAnchor.Bottom, new Vector2(0f, -250f), new Vector2(560f, 100f));
            plate.CornerRadius = 50f;
            UiKit.Text(plate.Owner, $"Car{i}Owned", "OWNED", 52f, Palette.Leaf, UiAnchor.Center, Vector2.Zero, new Vector2(540f, 90f));
            // The cover is a child of the plate with the same size and centre, so it hides the
            // OWNED text under it. Switching the cover off is enough to turn a priced plate into
            // an owned one. Covers are built for all crocodiles, the free first one included, and
            // start active.
            var locked = UiKit.Image(plate.Owner, $"Car{i}Locked", Palette.SwampDeep, UiAnchor.Center, Vector2.Zero, new Vector2(560f, 100f));
            locked.CornerRadius = 50f;
            UiKit.Padlock(locked.Owner, $"Car{i}Padlock", UiAnchor.Left, new Vector2(24f, 0f), 64f);
            UiKit.Image(locked.Owner, $"Car{i}PriceIcon", Palette.Meat, UiAnchor.Center, new Vector2(-40f, 0f), new Vector2(60f, 60f), ImageShape.Circle).Icon = "meat";
            UiKit.Text(locked.Owner, $"Car{i}Price", Prices[i].ToString(System.Globalization.CultureInfo.InvariantCulture), 56f, Palette.Cream,
                UiAnchor.Center, new Vector2(120f, 0f), new Vector2(220f, 80f), TextAlignment.Left);
            plate.Owner.SetActive(i == 0);
            plates[i] = plate.Owner;
            locks[i] = locked.Owner;
        }
        // Handed over only when filled. Both arrays must keep the order of the models, or a plate
        // would show another crocodile's price.
        handler.Car = plates;
        handler.CarUnlock = locks;
        // The lambda reads checkCar when the button is pressed. Passing the value straight away
        // would tie the button to whichever crocodile was current while the scene was being built.
        // SELECT below works the same way.
        UiKit.Button(panel, "BuyButton", "BUY", Palette.Sun, Palette.SwampDeep, UiAnchor.Bottom, new Vector2(-220f, -110f), new Vector2(380f, 110f),
            () => handler.CarBuy(handler.checkCar));
        var select = UiKit.Button(panel, "SelectButton", "SELECT", Palette.Leaf, UiAnchor.Bottom, new Vector2(220f, -110f), new Vector2(380f, 110f),
            () => handler.playerselect(handler.checkCar));
        ClassicUi.Navigable(panel, handler.BackPlayerSelection, select);
        handler.LessMoney = ClassicUi.Notice(panel, "LessMoney", "Not enough meat!");
        panel.SetActive(false);
    }

    private static void Snap(MainMenueHandler handler)
    {
        // An index outside the models makes the press do nothing instead of throwing.
        if (handler.checkCar < 0 || handler.checkCar >= handler.CarMesh.Length)
        {
            return;
        }
        var crocodile = handler.CarMesh[handler.checkCar];
        // The question marks skip a missing component, so a model without an animator can still
        // make its sound, and the other way round.
        crocodile.GetComponent<PoseAnimator>()?.SetTrigger(Player.crocodileEatCol.BiteTrigger);
        crocodile.GetComponent<DisplayCrocodile>()?.PlayerBiteSound();
    }

    /// <summary>
    /// Builds two panels that lead into each other: the places with levels, and the places for free
    /// roam. They are built together because the free-roam button on the first has to hide it and
    /// show the second.
    /// </summary>
    private static void ModePanels(SceneObject canvas, MainMenueHandler handler, List<Label> coins)
    {
        var modes = UiKit.Panel(canvas, "ModePanal", Palette.SwampDeep.WithAlpha(0.88f)).Owner;
        handler.ModePanal = modes;
        ClassicUi.Heading(modes, "ModeHeading", "CHOOSE A PLACE", 60f);
        UiKit.Text(modes, "ModeHint", "Ten levels in each", 44f, Palette.Cream, UiAnchor.Top, new Vector2(0f, 170f), new Vector2(1200f, 60f));
        coins.Add(ClassicUi.MeatBadge(modes, "ModeMeat", UiAnchor.TopRight, new Vector2(-40f, 40f)));
        ClassicUi.BackButton(modes, "ModeBack", handler.BackGameModeSelect);
        var modeCards = new Button[ClassicUi.PlaceTitles.Length];
        for (var place = 0; place < modeCards.Length; place++)
        {
            // A for loop has one variable for all its passes, so a lambda using place itself would
            // see its final value, one past the last card. The copy gives each card its own
            // number. The second loop below does the same.
            var chosen = place;
            // Cards 0, 1 and 2 land at x -540, 0 and 540; at 480 wide they stand 60 apart. The "-
            // 1" centres a row of three, so another number of places needs a new offset.
            modeCards[place] = ClassicUi.PlaceCard(modes, place, ClassicUi.PlaceTitles[place], new Vector2((place - 1) * 540f, -10f), new Vector2(480f, 320f), () =>
            {
                // GameModeSelect takes no argument and cannot be told which card was pressed, so
                // the place has to be given to the handler first.
                handler.modeSelected(chosen);
                handler.GameModeSelect();
            });
        }
        ClassicUi.Navigable(modes, handler.BackGameModeSelect, modeCards[0]);

        // Created before the free-roam button, whose action captures it. The button switches the
        // two panels itself; the way back goes through the handler.
        var places = UiKit.Panel(canvas, "EnvoirmentPanal", Palette.SwampDeep.WithAlpha(0.88f)).Owner;
        handler.EnvoirmentPanal = places;
        UiKit.Button(modes, "FreeRoamButton", "FREE ROAM", Palette.Sun, Palette.SwampDeep, UiAnchor.Bottom, new Vector2(0f, -120f), new Vector2(520f, 110f), () =>
        {
            modes.SetActive(false);
            places.SetActive(true);
        });
        ClassicUi.Heading(places, "FreeRoamHeading", "FREE ROAM", 60f);
        UiKit.Text(places, "FreeRoamHint", "No clock: roam a place and hunt what you find", 44f, Palette.Cream, UiAnchor.Top, new Vector2(0f, 170f),
            new Vector2(1400f, 60f));
        ClassicUi.BackButton(places, "FreeRoamBack", handler.BackEnvoirmentSelect);
        var placeCards = new Button[ClassicUi.PlaceTitles.Length];
        for (var place = 0; place < placeCards.Length; place++)
        {
            var chosen = place;
            placeCards[place] = ClassicUi.PlaceCard(places, place, ClassicUi.PlaceTitles[place], new Vector2((place - 1) * 540f, 40f), new Vector2(480f, 320f),
                () => handler.EnvoirmentSelect(chosen));
        }
        ClassicUi.Navigable(places, handler.BackEnvoirmentSelect, placeCards[0]);
        // Both are hidden only after their contents are in place; the handler holds references to
        // them and can show them later.
        modes.SetActive(false);
        places.SetActive(false);
    }

    /// <summary>
    /// Builds the sound and music switches, each a pair of buttons in one spot. The handler
    /// receives the sound pair and can set which half shows; it does not receive the music pair, so
    /// that one is set here from the mixer.
    /// </summary>
    private static void Settings(SceneObject canvas, MainMenueHandler handler, AudioMixer mixer)
    {
        var (panel, card) = UiKit.Card(canvas, "SettingPanal", new Vector2(900f, 760f));
        handler.SettingPanal = panel;
        ClassicUi.Heading(card, "SettingsHeading", "SETTINGS", 50f, 80f);
        // The click is empty here because each half of the pair has to hide itself and show the
        // other, which needs both to exist. Switch adds the real actions afterwards.
        var soundOn = UiKit.Button(card, "SoundOnButton", "SOUND: ON", Palette.Leaf, UiAnchor.Top, new Vector2(0f, 200f), new Vector2(560f, 110f), () => { });
        var soundOff = UiKit.Button(card, "SoundOffButton", "SOUND: OFF", Palette.Meat, UiAnchor.Top, new Vector2(0f, 200f), new Vector2(560f, 110f), () => { });
        Switch(soundOn, soundOff, handler.SoundOf, handler.SoundOn);
        handler.soundonn = soundOn.Owner;
        handler.soundoff = soundOff.Owner;
        var musicOn = UiKit.Button(card, "MusicOnButton", "MUSIC: ON", Palette.Leaf, UiAnchor.Top, new Vector2(0f, 340f), new Vector2(560f, 110f), () => { });
        var musicOff = UiKit.Button(card, "MusicOffButton", "MUSIC: OFF", Palette.Meat, UiAnchor.Top, new Vector2(0f, 340f), new Vector2(560f, 110f), () => { });
        Switch(musicOn, musicOff, handler.MusicOf, handler.MusicOn);
        // The music switch shows what the mixer holds, which outlives the scene.
        var musicMuted = mixer.GetFloat(MainMenueHandler.MusicParameter, out var music) && music <= MainMenueHandler.OffDecibels;
        // If the mixer has no value under that name, the check above gives false and the ON button
        // shows. A value exactly at OffDecibels already counts as muted.
        musicOn.Owner.SetActive(!musicMuted);
        musicOff.Owner.SetActive(musicMuted);
        UiKit.Button(card, "PrivacyButton", "PRIVACY POLICY", Palette.Swamp, UiAnchor.Top, new Vector2(0f, 480f), new Vector2(560f, 100f), handler.PrivacyPolicy);
        CloseButton(card, "SettingsClose", handler.SettingCancel);
        // Both halves of the sound pair are passed, since either one may be the hidden half when
        // the panel opens.
        ClassicUi.Navigable(panel, handler.SettingCancel, soundOn, soundOff);
        panel.SetActive(false);
    }

    /// <summary>Two buttons in one place: pressing the shown one does its action and shows the other.</summary>
    private static void Switch(Button on, Button off, Action turnOff, Action turnOn)
    {
        // The caption tells the present state, not what a press does, so the ON button carries the
        // action that turns things off.
        on.Clicked += () =>
        {
            turnOff();
            on.Owner.SetActive(false);
            off.Owner.SetActive(true);
            // The pressed button has just been hidden, so the focus has to move to the one in its
            // place, or keyboard and gamepad would be left on a button that is gone. It moves only
            // after that button is active.
            off.World.Ui.SetFocus(off);
        };
        off.Clicked += () =>
        {
            turnOn();
            off.Owner.SetActive(false);
            on.Owner.SetActive(true);
            on.World.Ui.SetFocus(on);
        };
    }

    private static void Shop(SceneObject canvas, MainMenueHandler handler, List<Label> coins)
    {
        var (panel, card) = UiKit.Card(canvas, "ShopPanal", new Vector2(900f, 820f));
        handler.ShopPanal = panel;
        ClassicUi.Heading(card, "ShopHeading", "SHOP", 50f, 80f);
        coins.Add(ClassicUi.MeatBadge(card, "ShopMeat", UiAnchor.Top, new Vector2(0f, 170f)));
        var crocodiles = UiKit.Button(card, "CrocodilesButton", "CROCODILES", Palette.Leaf, UiAnchor.Top, new Vector2(0f, 310f), new Vector2(560f, 110f), () =>
        {
            // The shop is closed first, then the same handler method runs as for PLAY on the main
            // panel.
            handler.ShopCancel();
            handler.PressedPlayButton();
        });
        UiKit.Button(card, "ShopMoreGames", "MORE GAMES", Palette.Swamp, UiAnchor.Top, new Vector2(0f, 440f), new Vector2(560f, 100f), handler.MoreGames);
        UiKit.Button(card, "CrossPromotionButton", "TRY TIDEPOOL", Palette.Swamp, UiAnchor.Top, new Vector2(0f, 560f), new Vector2(560f, 100f), handler.CrossPromotion);
        CloseButton(card, "ShopClose", handler.ShopCancel);
        ClassicUi.Navigable(panel, handler.ShopCancel, crocodiles);
        panel.SetActive(false);
    }

    private static void Exit(SceneObject canvas, MainMenueHandler handler)
    {
        var (panel, card) = UiKit.Card(canvas, "ExitPanal", new Vector2(900f, 520f));
        handler.ExitPanal = panel;
        ClassicUi.Heading(card, "ExitHeading", "LEAVE THE GAME?", 70f, 76f);
        UiKit.Button(card, "ExitYesButton", "YES", Palette.Meat, UiAnchor.Bottom, new Vector2(-200f, -70f), new Vector2(320f, 110f), handler.ExitYes);
        var no = UiKit.Button(card, "ExitNoButton", "NO", Palette.Leaf, UiAnchor.Bottom, new Vector2(200f, -70f), new Vector2(320f, 110f), handler.ExitCancel);
        // NO is the button handed over for the focus and the back action also cancels, so leaving
        // takes a deliberate move to YES.
        ClassicUi.Navigable(panel, handler.ExitCancel, no);
        panel.SetActive(false);
    }

    /// <summary>
    /// Builds the seven-day card and returns its panel, which Build needs for the main panel's
    /// button. The handler plays no part: DailyRewardsUI holds the ticks, the glows and the
    /// congratulation, and DailyClaimButton links the claim button to it.
    /// </summary>
    private static SceneObject DailyRewards(SceneObject canvas)
    {
        var (panel, card) = UiKit.Card(canvas, "DailyRewardPanel", new Vector2(1640f, 820f));
        ClassicUi.Heading(card, "DailyHeading", "DAILY REWARDS", 40f, 80f);
        UiKit.Text(card, "DailyHint", "Come back every day: crocodiles and whole places to win", 40f, Palette.Cream, UiAnchor.Top, new Vector2(0f, 150f),
            new Vector2(1500f, 56f));
        var ticks = new List<SceneObject>();
        var glows = new List<SceneObject>();
        for (var day = 0; day < DailyRewardsUI.Days; day++)
        {
            // Day index 3 sits in the middle: index 0 lands at x -642 and index 6 at 642. With 186
            // wide tiles 28 stays free between neighbours, and between the 210 wide glows just 4.
            var position = new Vector2((day - 3) * 214f, 10f);
            // Made before the tile on the same spot and 24 larger each way, so the tile covers its
            // middle and a rim of 12 is left to shine around it.
            var glow = UiKit.Image(card, $"Day{day + 1}Glow", Palette.Sun, UiAnchor.Center, position, new Vector2(210f, 300f));
            glow.CornerRadius = 40f;
            glow.Owner.SetActive(false);
            glows.Add(glow.Owner);
            var tile = UiKit.Image(card, $"Day{day + 1}", Palette.Swamp, UiAnchor.Center, position, new Vector2(186f, 276f));
            tile.CornerRadius = 32f;
            UiKit.Text(tile.Owner, $"Day{day + 1}Title", $"DAY {day + 1}", 40f, Palette.Sun, UiAnchor.Top, new Vector2(0f, 20f), new Vector2(180f, 50f));
            // DayRewards needs an entry for each of DailyRewardsUI.Days; raising that number alone
            // makes this index throw.
            UiKit.Text(tile.Owner, $"Day{day + 1}Reward", DayRewards[day], 26f, Palette.Cream, UiAnchor.Bottom, new Vector2(0f, -24f), new Vector2(180f, 40f));
            var tick = UiKit.Image(tile.Owner, $"Day{day + 1}Tick", Palette.Leaf, UiAnchor.Center, new Vector2(0f, 0f), new Vector2(100f, 100f), ImageShape.Circle);
            UiKit.Text(tick.Owner, $"Day{day + 1}TickMark", "✓", 72f, Palette.Cream, UiAnchor.Center, Vector2.Zero, new Vector2(100f, 100f));
            tick.Owner.SetActive(false);
            // Ticks and glows are added once per pass, so position 0 in either list is day 1. The
            // component below relies on that shared order.
            ticks.Add(tick.Owner);
        }
        // Added after the tiles so that it lies over them. Both the object and its pulse start
        // off, so showing the object alone does not start the pulse.
        var congrats = UiKit.Image(card, "Congrats", Palette.Sun, UiAnchor.Center, new Vector2(0f, 10f), new Vector2(900f, 220f));
        congrats.CornerRadius = 60f;
        UiKit.Text(congrats.Owner, "CongratsText", "WELL DONE!", 110f, Palette.SwampDeep, UiAnchor.Center, Vector2.Zero, new Vector2(880f, 200f)).Shadow = false;
        congrats.Owner.AddComponent<Snapjaw.Game.Fx.UiPulse>(p => p.Enabled = false);
        congrats.Owner.SetActive(false);
        var rewards = panel.AddComponent<DailyRewardsUI>(r =>
        {
            r.colletedPng = ticks;
            r.dayGLowPng = glows;
            r.Congrats = congrats.Owner;
            r.dailyRewardpanle = panel;
        });
        // Starts with an empty click because the component that does the claiming needs this
        // button first; its Claim is attached once it exists.
        var claim = UiKit.Button(card, "ClaimButton", "CLAIM DAY 1", Palette.Leaf, UiAnchor.Bottom, new Vector2(0f, -60f), new Vector2(620f, 116f), () => { });
        var claimButton = claim.Owner.AddComponent<DailyClaimButton>(c =>
        {
            c.rewards = rewards;
            c.button = claim;
            // Takes the button's first child as its caption, so this depends on UiKit.Button
            // adding the label before anything else. With another child in front, the lookup would
            // not find the label.
            c.caption = claim.Owner.GetChild(0).GetComponent<Label>();
        });
        claim.Clicked += claimButton.Claim;
        var close = CloseButton(card, "DailyClose", () => panel.SetActive(false));
        // CloseButton puts its button at the bottom middle, where the claim button already is, so
        // this one is moved to the top right corner and made narrower.
        close.Owner.GetComponent<UiRect>()!.Place(UiAnchor.TopRight, new Vector2(-40f, 40f), new Vector2(260f, 96f));
        // Once the day is claimed the focus rests on the way out.
        ClassicUi.Navigable(panel, () => panel.SetActive(false), claim, close);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Gives the settings, shop and daily cards the same close button. It returns the button for
    /// callers that need to move it or hand it to Navigable, as the daily card does; the others
    /// ignore the result.
    /// </summary>
    private static Button CloseButton(SceneObject card, string name, Action close) =>
        UiKit.Button(card, name, "CLOSE", Palette.Swamp, UiAnchor.Bottom, new Vector2(0f, -40f), new Vector2(320f, 96f), close);
}
