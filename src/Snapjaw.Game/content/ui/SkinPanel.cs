/*
 * Builds the skin selection panel and hands its changing parts to Menu. The arrows, BUY and CHOOSE
 * call into Menu, which gets the buttons, name, padlock and price through its fields, while this
 * class keeps no state. Dragging takes another path: a touch field on the panel is given to a
 * rotate component on the turntable, an object the caller passes in.
 */
using System.Numerics;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Mathematics;
using Snapjaw.Engine.UI;
using Snapjaw.Game.Fx;
using Snapjaw.Game.Menus;
using Snapjaw.Game.Player;

namespace Snapjaw.Game.Content.Ui;

/// <summary>
/// Panel 1: the crocodile on its turntable (drag it round), the arrows to browse the skins, the skin's name, its
/// padlock and price while locked, and BUY or CHOOSE.
/// </summary>
public static class SkinPanel
{
    public static SceneObject Build(SceneObject canvas, Menu menu, SceneObject turntable)
    {
        // Has no image of its own, unlike UiKit.Panel, so it neither shades what is behind it nor
        // catches presses outside its children.
        var panel = canvas.CreateChild("SkinsPanel");
        panel.AddComponent<UiRect>().Stretch();

        // The drag field comes first, so the buttons over it take their own presses.
        var field = panel.CreateChild("TurntableField");
        field.AddComponent<UiRect>().Place(UiAnchor.Center, new Vector2(0f, -40f), new Vector2(1100f, 600f));
        // Invisible but still there to be pressed. UiKit.Image would not do here, as it turns
        // RaycastTarget off.
        field.AddComponent<Image>(i => i.Color = Color.Clear);
        field.AddComponent<TouchArea>();
        var touch = field.AddComponent<FixedTouchField>();
        turntable.AddComponent<rotate>(r => r.TouchField = touch);

        UiKit.Button(panel, "SkinsBackButton", "BACK", Palette.Moss, UiAnchor.TopLeft, new Vector2(60f, 50f), new Vector2(240f, 96f),
            MenuPanels.Go(menu, Menu.SkinsPanel, Menu.MainPanel));
        UiKit.Text(panel, "SkinsTitle", "CHOOSE YOUR CROCODILE", 68f, Palette.Sun, UiAnchor.Top, new Vector2(0f, 60f), new Vector2(1000f, 100f));
        UiKit.Text(panel, "SkinsHint", "Drag the crocodile to turn it", 32f, Palette.Cream.WithAlpha(0.8f), UiAnchor.Top, new Vector2(0f, 165f), new Vector2(1000f, 44f));

        menu.lButton = Arrow(panel, "LeftButton", "<", UiAnchor.Left, new Vector2(160f, 0f), menu.CrocodileSelectionL);
        // Only the starting state; Menu holds both arrows and nothing here enables this one again.
        menu.lButton.Interactable = false;
        menu.rButton = Arrow(panel, "RightButton", ">", UiAnchor.Right, new Vector2(-160f, 0f), menu.CrocodileSelectionR);

        // The stored image is the clear root and the visible shapes are its children, so
        // recolouring it alone would not change the drawing.
        menu.lockImage = UiKit.Padlock(panel, "SkinLock", UiAnchor.Center, new Vector2(0f, -60f), 150f);
        menu.crocodileNameText = UiKit.Text(panel, "CrocodileName", "", 72f, Palette.Cream, UiAnchor.Bottom, new Vector2(0f, -370f), new Vector2(900f, 90f));

        // Fits between its neighbours, measured up from the bottom: the buttons end at 150 + 110 =
        // 260, this pill covers 265 to 349, and the name starts at 370.
        var price = UiKit.Image(panel, "SkinPrice", Palette.Shade, UiAnchor.Bottom, new Vector2(0f, -265f), new Vector2(300f, 84f));
        price.CornerRadius = 42f;
        UiKit.Image(price.Owner, "SkinPriceIcon", Palette.Meat, UiAnchor.Left, new Vector2(18f, 0f), new Vector2(58f, 58f), ImageShape.Circle).Icon = "meat";
        menu.unlockMeatAmountText = UiKit.Text(price.Owner, "SkinPriceText", "", 50f, Palette.Cream, UiAnchor.Right, new Vector2(-26f, 0f), new Vector2(190f, 70f), TextAlignment.Right);
        // Menu gets the whole pill, so icon and number can be shown or hidden together.
        menu.unlockMeatAmount = price.Owner;

        // BUY and CHOOSE stand clear of the menu's banner at the bottom of the window, which takes the presses over it.
        menu.unlockButton = UiKit.Button(panel, "BuyButton", "BUY", Palette.Sun, Palette.SwampDeep, UiAnchor.Bottom, new Vector2(0f, -150f),
            new Vector2(440f, 110f), menu.BuyCroc);
        // Shares BUY's exact place and size and is created later, so it lies on top if both are
        // active. Only one should be active at a time.
        menu.nextButton = UiKit.Button(panel, "ChooseButton", "CHOOSE", Palette.Leaf, Palette.SwampDeep, UiAnchor.Bottom, new Vector2(0f, -150f),
            new Vector2(440f, 110f), MenuPanels.Go(menu, Menu.SkinsPanel, Menu.ModesPanel));

        MenuPanels.Navigation(panel, MenuPanels.Go(menu, Menu.SkinsPanel, Menu.MainPanel), menu.nextButton, menu.unlockButton);
        return panel;
    }

    /// <summary>
    /// Adapts a standard button by replacing its rounded rectangle with a circle and raising the
    /// caption from the kit's 150 × 0.45 = 67.5 to 80. The caption is found as the button's first
    /// child.
    /// </summary>
    private static Button Arrow(SceneObject panel, string name, string caption, UiAnchor anchor, Vector2 position, Action onClick)
    {
        var button = UiKit.Button(panel, name, caption, Palette.Shade, anchor, position, new Vector2(150f, 150f), onClick);
        button.Owner.GetComponent<Image>()!.Shape = ImageShape.Circle;
        button.Owner.GetChild(0).GetComponent<Label>()!.FontSize = 80f;
        return button;
    }
}
