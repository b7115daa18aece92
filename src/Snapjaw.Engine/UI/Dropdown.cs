using System.Numerics;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Mathematics;

namespace Snapjaw.Engine.UI;

/// <summary>
/// A choice among texts. Its <see cref="Caption"/> shows the chosen one; a click, or Enter on the focus, opens the
/// list of all options below it (above when there is no room) over everything else on its canvas. The list is a
/// panel of its own for the keyboard and gamepad; picking an option, Escape, or a press outside the list closes it.
/// </summary>
public sealed class Dropdown : PressableWidget, IFrameUpdate
{
    private const float ListPadding = 8f;

    private readonly List<string> _options = new();
    private readonly List<Image> _optionImages = new();
    private SceneObject? _list;
    private UiRect? _listBox;
    private UiPanel? _listPanel;
    private int _value;
    private bool _listStale = true;

    /// <summary>The label that shows the chosen option.</summary>
    public Label? Caption { get; set; }

    public IReadOnlyList<string> Options => _options;

    /// <summary>Index of the chosen option.</summary>
    public int Value
    {
        get => _value;
        set
        {
            var index = Clamp(value);
            if (index == _value)
            {
                return;
            }
            SetValueWithoutNotify(index);
            ValueChanged?.Invoke(index);
        }
    }

    /// <summary>Raised with the new index whenever <see cref="Value"/> changes.</summary>
    public event Action<int>? ValueChanged;

    public bool IsOpen => _list is { ActiveSelf: true, IsDestroyed: false };

    /// <summary>Room at the bottom of the window, in reference pixels, that the list keeps clear of (something shows there).</summary>
    public float ClearBottom { get; set; }

    /// <summary>Height of one option in the list, in reference pixels.</summary>
    public float OptionHeight { get; set; } = 72f;

    public float FontSize { get; set; } = 34f;
    public Color ListColor { get; set; } = new(0.08f, 0.12f, 0.1f, 0.98f);
    public Color OptionColor { get; set; } = new(0.2f, 0.26f, 0.22f);
    public Color ChosenColor { get; set; } = new(0.3f, 0.55f, 0.32f);
    public Color TextColor { get; set; } = Color.White;

    public void SetOptions(IEnumerable<string> options)
    {
        Close();
        _options.Clear();
        _options.AddRange(options);
        _listStale = true;
        SetValueWithoutNotify(_value);
    }

    /// <summary>Chooses an option (kept inside the list) without raising <see cref="ValueChanged"/>, for loading saved settings.</summary>
    public void SetValueWithoutNotify(int index)
    {
        _value = Clamp(index);
        if (Caption is not null)
        {
            Caption.Text = _options.Count == 0 ? "" : _options[_value];
        }
    }

    public void Open()
    {
        if (!Interactable || !IsActiveAndEnabled || _options.Count == 0 || IsOpen)
        {
            return;
        }
        World.Ui.ReportClick(this);
        if (_listStale || _list is null || _list.IsDestroyed)
        {
            BuildList();
        }
        for (var i = 0; i < _optionImages.Count; i++)
        {
            _optionImages[i].Color = i == _value ? ChosenColor : OptionColor;
        }
        _listPanel!.PreferredFocus.Clear();
        _listPanel.PreferredFocus.Add(_optionImages[_value].Owner.GetComponent<Button>()!);
        Place();
        _list!.SetActive(true);
    }

    /// <summary>Closes the list, and the focus comes back to the dropdown.</summary>
    public void Close()
    {
        if (!IsOpen)
        {
            return;
        }
        _list!.SetActive(false);
        World.Ui.SetFocus(this);
    }

    protected override void Press() => Open();

    public void OnFrame()
    {
        if (IsOpen)
        {
            // The window may have changed size since the list opened.
            Place();
        }
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        Close();
    }

    protected override void OnDestroyed()
    {
        if (_list is { IsDestroyed: false })
        {
            World.Destroy(_list);
        }
    }

    private int Clamp(int index) => _options.Count == 0 ? 0 : Math.Clamp(index, 0, _options.Count - 1);

    private void Pick(int index)
    {
        Value = index;
        Close();
    }

    private void BuildList()
    {
        if (_list is { IsDestroyed: false })
        {
            World.Destroy(_list);
        }
        _optionImages.Clear();
        var root = Owner.GetComponentInParent<Canvas>()?.Owner ?? Owner;
        // Made last under the canvas, so it is drawn over every other panel there.
        _list = root.CreateChild(Owner.Name + "List");
        _list.SetActive(false);
        _list.AddComponent<UiRect>().Stretch();
        _list.AddComponent<TouchArea>().PointerDown += _ => Close();
        _listPanel = _list.AddComponent<UiPanel>(p => p.Back = Close);
        var box = _list.CreateChild("Options");
        _listBox = box.AddComponent<UiRect>();
        box.AddComponent<Image>(i =>
        {
            i.Color = ListColor;
            i.Shape = ImageShape.RoundedRectangle;
            i.CornerRadius = 14f;
        });
        for (var i = 0; i < _options.Count; i++)
        {
            var index = i;
            var option = box.CreateChild($"Option{i + 1}");
            option.AddComponent<UiRect>(r =>
            {
                r.AnchorMin = new Vector2(0f, 0f);
                r.AnchorMax = new Vector2(1f, 0f);
                r.Pivot = new Vector2(0.5f, 0f);
                r.Position = new Vector2(0f, ListPadding + i * OptionHeight);
                r.Size = new Vector2(-2f * ListPadding, OptionHeight - 6f);
            });
            _optionImages.Add(option.AddComponent<Image>(image =>
            {
                image.Shape = ImageShape.RoundedRectangle;
                image.CornerRadius = 10f;
            }));
            option.AddComponent<Button>().Clicked += () => Pick(index);
            var text = option.CreateChild($"Option{i + 1}Text");
            text.AddComponent<UiRect>().Stretch();
            text.AddComponent<Label>(l =>
            {
                l.Text = _options[index];
                l.FontSize = FontSize;
                l.Color = TextColor;
            });
        }
        _listStale = false;
    }

    /// <summary>Hangs the list under the dropdown, or over it when the window has no room below (above <see cref="ClearBottom"/>).</summary>
    private void Place()
    {
        var rect = Owner.GetComponent<UiRect>();
        var rootRect = _list!.Parent?.GetComponent<UiRect>();
        if (rect is null || _listBox is null)
        {
            return;
        }
        var scale = rect.Scale > 0f ? rect.Scale : 1f;
        var own = rect.ScreenBox;
        var area = rootRect?.ScreenBox ?? new UiBox(0f, 0f, World.Platform.ScreenWidth, World.Platform.ScreenHeight);
        var height = 2f * ListPadding + _options.Count * OptionHeight;
        var below = (own.Bottom - area.Y) / scale;
        var top = below + height <= area.Height / scale - ClearBottom ? below : Math.Max(0f, (own.Y - area.Y) / scale - height);
        _listBox.AnchorMin = Vector2.Zero;
        _listBox.AnchorMax = Vector2.Zero;
        _listBox.Pivot = Vector2.Zero;
        _listBox.Position = new Vector2((own.X - area.X) / scale, top);
        _listBox.Size = new Vector2(own.Width / scale, height);
    }
}
