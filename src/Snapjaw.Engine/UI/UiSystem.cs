using System.Numerics;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Input;
using Snapjaw.Engine.Mathematics;

namespace Snapjaw.Engine.UI;

/// <summary>
/// Lays out the enabled canvases once per frame into a draw list (back to front), and routes pointer
/// presses of the mouse (pointer -1) and of touches (their ids) to the topmost graphic's nearest handler,
/// the keyboard and gamepad focus of navigable canvases (see <see cref="FocusNavigator"/>), and shortcut
/// keys to shown buttons and toggles. Enter and Escape go to the focus and the top panel first; a shortcut on
/// the same key fires only when they did not use it.
/// </summary>
public sealed class UiSystem
{
    private readonly World _world;
    private readonly List<Canvas> _canvases = new();
    private readonly List<UiGraphic> _drawList = new();
    private readonly List<IShortcutWidget> _shortcutWidgets = new();
    private readonly Dictionary<int, (IPointerHandler Handler, SceneObject Target)> _pressed = new();
    private readonly FocusNavigator _focus = new();
    private SceneObject? _hovered;

    // Set when a canvas goes away between layouts, so no press or shortcut reaches what it no longer shows.
    private bool _layoutStale;

    internal UiSystem(World world) => _world = world;

    /// <summary>Graphics to draw this frame, back to front, with their resolved rectangles.</summary>
    public IReadOnlyList<UiGraphic> DrawList => _drawList;

    /// <summary>Canvases in drawing order.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>The widget the keyboard and gamepad act on, as of the last layout; null when no navigable panel is shown.</summary>
    public ISelectable? Focused => _focus.Focused;

    /// <summary>
    /// Number of draw-list entries after which the focus ring is drawn (the end of the focused widget and its
    /// captions, so later panels cover it); -1 without focus.
    /// </summary>
    public int FocusDrawEnd => _focus.FocusDrawEnd;

    /// <summary>Colour of the focus ring: the focus colour of the top panel's canvas.</summary>
    public Color FocusColor => _focus.TopCanvas?.FocusColor ?? Color.White;

    /// <summary>Every press of a button, toggle or dropdown, by pointer, key or focus: the one place to hear UI clicks.</summary>
    public event Action<Component>? Clicked;

    /// <summary>The player moved the focus with an arrow, the d-pad, the stick or Tab.</summary>
    public event Action<ISelectable>? FocusMoved
    {
        add => _focus.FocusMoved += value;
        remove => _focus.FocusMoved -= value;
    }

    public bool IsHovered(SceneObject sceneObject) =>
        _hovered is not null && _hovered.Transform.IsChildOf(sceneObject.Transform);

    public bool IsFocused(ISelectable widget) => ReferenceEquals(_focus.Focused, widget);

    /// <summary>Gives the focus to a widget; it keeps it if the widget is in the panel on top at the next layout.</summary>
    public void SetFocus(ISelectable widget) => _focus.SetFocus(widget);

    /// <summary>
    /// Whether the UI used a key this frame: Enter pressed the focused widget, or Escape ran the top panel's back
    /// action. Behaviours that read those keys themselves check it, so one press does one thing.
    /// </summary>
    public bool UsedKey(Key key) => key switch
    {
        Key.Enter => _focus.EnterUsed,
        Key.Escape => _focus.EscapeUsed,
        _ => false,
    };

    /// <summary>Whether the focus used this gamepad button this frame: A pressed the focused widget, B went back.</summary>
    public bool UsedPadButton(GamepadButton button) => button switch
    {
        GamepadButton.A => _focus.EnterUsed,
        GamepadButton.B => _focus.EscapeUsed,
        _ => false,
    };

    internal void ReportClick(Component widget) => Clicked?.Invoke(widget);

    /// <summary>The object of the topmost press-catching graphic under a window point, as of the last layout (redone first if a canvas went away since).</summary>
    public SceneObject? HitTest(Vector2 point)
    {
        if (_layoutStale)
        {
            Layout();
        }
        for (var i = _drawList.Count - 1; i >= 0; i--)
        {
            var graphic = _drawList[i];
            if (graphic.RaycastTarget && graphic.IsActiveAndEnabled && graphic.Rect.ScreenBox.Contains(point))
            {
                return graphic.Owner;
            }
        }
        return null;
    }

    internal void AddCanvas(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            _canvases.Add(canvas);
        }
    }

    internal void RemoveCanvas(Canvas canvas) => _layoutStale |= _canvases.Remove(canvas);

    /// <summary>Resolves every shown element's rectangle for the current window size.</summary>
    internal void Layout()
    {
        _layoutStale = false;
        _drawList.Clear();
        _shortcutWidgets.Clear();
        _focus.BeginLayout();
        SortCanvases();
        var width = _world.Platform.ScreenWidth;
        var height = _world.Platform.ScreenHeight;
        var screen = new UiBox(0f, 0f, width, height);
        foreach (var canvas in _canvases)
        {
            if (canvas.IsActiveAndEnabled)
            {
                if (canvas.Modal)
                {
                    // Nothing below a shown modal canvas takes a key or the focus.
                    _shortcutWidgets.Clear();
                    _focus.BeginLayout();
                }
                Visit(canvas.Owner, screen, canvas.ScaleFor(width, height), canvas, canvas.Navigation ? canvas : null);
            }
        }
        _focus.EndLayout();
    }

    internal void ProcessPointer()
    {
        var input = _world.Input;
        // A captured cursor turns the camera; it points at nothing on the screen.
        if (_world.Platform.CursorCaptured)
        {
            _hovered = null;
            _pressed.Remove(InputState.MousePointerId);
        }
        else
        {
            ProcessMouse(input);
        }
        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            if (touch.Phase == TouchPhase.Began)
            {
                PointerDown(touch.Id, touch.Position);
            }
            else if (touch.Phase == TouchPhase.Ended)
            {
                PointerUp(touch.Id, touch.Position);
            }
        }
        _focus.Process(input, _world.Time.UnscaledDeltaTime);
        if (input.AnyKeyDown || input.AnyGamepadButtonDown)
        {
            PressShortcuts(input);
        }
    }

    private void ProcessMouse(InputState input)
    {
        var mouse = input.MousePosition;
        _hovered = HitTest(mouse);
        if (_hovered is not null && input.MouseDelta != Vector2.Zero)
        {
            _focus.PointAt(_hovered);
        }
        if (input.GetMouseButtonDown(MouseButton.Left))
        {
            PointerDown(InputState.MousePointerId, mouse);
        }
        if (input.GetMouseButtonUp(MouseButton.Left))
        {
            PointerUp(InputState.MousePointerId, mouse);
        }
    }

    internal void PointerDown(int pointerId, Vector2 position)
    {
        var hit = HitTest(position);
        if (hit is not null)
        {
            _focus.PointAt(hit);
        }
        for (var target = hit; target is not null; target = target.Parent)
        {
            var handler = FindHandler(target);
            if (handler is not null)
            {
                _pressed[pointerId] = (handler, target);
                handler.OnPointerDown(new PointerEvent(pointerId, position));
                return;
            }
        }
    }

    internal void PointerUp(int pointerId, Vector2 position)
    {
        if (!_pressed.Remove(pointerId, out var pressed))
        {
            return;
        }
        var hit = HitTest(position);
        var stillOver = hit is not null && hit.Transform.IsChildOf(pressed.Target.Transform);
        pressed.Handler.OnPointerUp(new PointerEvent(pointerId, position), stillOver);
    }

    private void PressShortcuts(InputState input)
    {
        for (var i = _shortcutWidgets.Count - 1; i >= 0; i--)
        {
            var widget = _shortcutWidgets[i];
            var pressed = (widget.Shortcut != Key.None && input.GetKeyDown(widget.Shortcut) && !UsedKey(widget.Shortcut)
                    && !(widget.Shortcut == Key.Enter && input.WindowKeyHeld))
                || (widget.PadShortcut != GamepadButton.None && input.GetGamepadButtonDown(widget.PadShortcut) && !UsedPadButton(widget.PadShortcut));
            if (pressed && widget.Interactable && widget.IsActiveAndEnabled)
            {
                widget.Click();
                return;
            }
        }
    }

    private static IPointerHandler? FindHandler(SceneObject target)
    {
        // Indexed rather than foreach: enumerating the read-only list would box its enumerator on every press.
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IPointerHandler handler && components[i] is Behaviour { IsActiveAndEnabled: true })
            {
                return handler;
            }
        }
        return null;
    }

    /// <param name="scope">The panel (or navigable canvas) whose focus the widgets here join; null on a canvas without navigation.</param>
    private void Visit(SceneObject sceneObject, UiBox parentBox, float scale, Canvas canvas, object? scope)
    {
        if (!sceneObject.ActiveInHierarchy)
        {
            return;
        }
        var box = parentBox;
        var components = sceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case UiRect rect:
                    box = rect.Resolve(parentBox, scale);
                    rect.ScreenBox = box;
                    rect.Scale = scale;
                    break;
                case UiPanel panel when scope is not null:
                    scope = panel;
                    _focus.EnterPanel(panel, canvas);
                    break;
            }
        }
        var widgetEntry = -1;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is UiGraphic { IsActiveAndEnabled: true } graphic)
            {
                _drawList.Add(graphic);
            }
            if (component is IShortcutWidget { IsActiveAndEnabled: true } widget)
            {
                _shortcutWidgets.Add(widget);
            }
            if (scope is not null && widgetEntry < 0 && component is ISelectable { IsActiveAndEnabled: true, Interactable: true } selectable)
            {
                widgetEntry = _focus.AddWidget(selectable, scope, canvas);
            }
        }
        var children = sceneObject.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Visit(children[i].Owner, box, scale, canvas, scope);
        }
        if (widgetEntry >= 0)
        {
            _focus.EndWidget(widgetEntry, _drawList.Count);
        }
    }

    private void SortCanvases()
    {
        // Insertion sort: stable, allocation-free, and the list is short and nearly always sorted.
        for (var i = 1; i < _canvases.Count; i++)
        {
            var current = _canvases[i];
            var j = i - 1;
            while (j >= 0 && Compare(_canvases[j], current) > 0)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = current;
        }
    }

    private static int Compare(Canvas a, Canvas b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.Sequence.CompareTo(b.Sequence);
}
