using System.Numerics;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.UI;

namespace Snapjaw.Game.Content.Ui;

/// <summary>
/// One tab of the settings panel: rows stacked from the top, each a caption on the left and its control on the
/// right. A page holds <see cref="MaxRows"/> rows; a note takes half a row.
/// </summary>
public sealed class SettingsPage
{
    public const int MaxRows = 7;
    public const float RowSpacing = 92f;
    public const float RowHeight = 80f;
    public const float Width = 1240f;
    public const float CaptionWidth = 470f;
    public const float ControlX = 500f;
    public const float ControlWidth = 500f;

    private float _nextY;

    internal SettingsPage(SceneObject root, Button tab)
    {
        Root = root;
        Tab = tab;
    }

    public SceneObject Root { get; }
    public Button Tab { get; }

    /// <summary>Room left below the last row, in rows.</summary>
    public float RowsLeft => (MaxRows * RowSpacing - _nextY) / RowSpacing;

    /// <summary>A row with its caption; controls go into it at <see cref="ControlX"/>.</summary>
    public SceneObject AddRow(string name, string caption)
    {
        if (RowsLeft < 1f - 1e-3f)
        {
            throw new InvalidOperationException($"The settings page '{Root.Name}' has no room for the row '{name}'");
        }
        var row = Root.CreateChild(name + "Row");
        row.AddComponent<UiRect>().Place(UiAnchor.Top, new Vector2(0f, _nextY), new Vector2(Width, RowHeight));
        UiKit.Text(row, name + "Caption", caption, 38f, Palette.Cream, UiAnchor.Left, Vector2.Zero, new Vector2(CaptionWidth, RowHeight), TextAlignment.Left);
        _nextY += RowSpacing;
        return row;
    }

    /// <summary>A line of small text across the page under the last row (a hint, a warning).</summary>
    public Label AddNote(string name, string text, Engine.Mathematics.Color color)
    {
        var note = UiKit.Text(Root, name, text, 28f, color, UiAnchor.Top, new Vector2(0f, _nextY - 10f), new Vector2(Width, 40f), TextAlignment.Left);
        _nextY += RowSpacing / 2f;
        return note;
    }

    /// <summary>A slider and, right of it, the label of its value.</summary>
    public Slider AddSlider(string name, string caption, float min, float max, float step, out Label value)
    {
        var row = AddRow(name, caption);
        var slider = UiKit.Slider(row, name + "Slider", UiAnchor.Left, new Vector2(ControlX, 0f), new Vector2(ControlWidth, 44f), min, max, step);
        value = UiKit.Text(row, name + "Value", "", 38f, Palette.Sun, UiAnchor.Right, Vector2.Zero, new Vector2(Width - ControlX - ControlWidth - 30f, RowHeight), TextAlignment.Right);
        return slider;
    }

    public Toggle AddSwitch(string name, string caption) =>
        UiKit.Switch(AddRow(name, caption), name + "Switch", UiAnchor.Left, new Vector2(ControlX, 0f), new Vector2(160f, 64f));

    public Dropdown AddDropdown(string name, string caption, IEnumerable<string> options) =>
        UiKit.Dropdown(AddRow(name, caption), name + "Dropdown", UiAnchor.Left, new Vector2(ControlX, 0f), new Vector2(ControlWidth, 70f), options);

    /// <summary>Two arrow buttons with the value between them.</summary>
    public (Button Left, Label Value, Button Right) AddStepper(string name, string caption, Action left, Action right)
    {
        var row = AddRow(name, caption);
        var down = UiKit.Button(row, name + "Left", "<", Palette.Moss, UiAnchor.Left, new Vector2(ControlX, 0f), new Vector2(80f, 70f), left);
        var value = UiKit.Text(row, name + "Value", "", 42f, Palette.Sun, UiAnchor.Left, new Vector2(ControlX + 90f, 0f), new Vector2(ControlWidth - 180f, RowHeight));
        var up = UiKit.Button(row, name + "Right", ">", Palette.Moss, UiAnchor.Left, new Vector2(ControlX + ControlWidth - 80f, 0f), new Vector2(80f, 70f), right);
        return (down, value, up);
    }

    /// <summary>A button in a row, for a setting that opens a panel of its own (key bindings).</summary>
    public Button AddButton(string name, string caption, string buttonText, Action onClick) =>
        UiKit.Button(AddRow(name, caption), name + "Button", buttonText, Palette.Moss, UiAnchor.Left, new Vector2(ControlX, 0f),
            new Vector2(ControlWidth, 70f), onClick);
}
