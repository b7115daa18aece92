using Snapjaw.Engine.Core;
using Snapjaw.Engine.Input;

namespace Snapjaw.Engine.UI;

/// <summary>
/// The keyboard and gamepad focus. Each layout it learns the interactable widgets of the navigable canvases and
/// which panel is on top (the last panel or widget drawn); the focus stays inside that panel. Arrows, the d-pad and
/// the left stick move it to the nearest widget that way (held, they repeat), Tab and Shift+Tab step through the
/// reading order, Enter or A presses the focused widget and Escape or B runs the panel's back action.
/// </summary>
internal sealed class FocusNavigator
{
    public const float RepeatDelaySeconds = 0.4f;
    public const float RepeatIntervalSeconds = 0.12f;
    public const float StickThreshold = 0.5f;

    // Widgets off the line of travel count this much per pixel of sideways gap.
    private const float SidewaysWeight = 2f;

    // Among widgets in line, a pixel off centre counts this much against a pixel of distance.
    private const float OffCentreWeight = 0.1f;

    // What any widget out of line adds, so that one in line always wins.
    private const float OutOfLine = 1e6f;

    private readonly List<ISelectable> _widgets = new();
    private readonly List<object> _scopes = new();
    private readonly List<int> _drawEnds = new();
    private object? _topScope;
    private Canvas? _topCanvas;
    private object? _openedScope;
    private bool _holding;
    private NavigationDirection _heldDirection;
    private float _repeatInSeconds;

    public ISelectable? Focused { get; private set; }

    /// <summary>The canvas of the topmost panel, whose focus colour the ring takes.</summary>
    public Canvas? TopCanvas => _topScope is null ? null : _topCanvas;

    /// <summary>Number of draw-list entries up to the end of the focused widget (its captions included); -1 without focus.</summary>
    public int FocusDrawEnd { get; private set; } = -1;

    public bool EnterUsed { get; private set; }
    public bool EscapeUsed { get; private set; }

    public event Action<ISelectable>? FocusMoved;

    public void BeginLayout()
    {
        _widgets.Clear();
        _scopes.Clear();
        _drawEnds.Clear();
        _topScope = null;
        _topCanvas = null;
    }

    public void EnterPanel(UiPanel panel, Canvas canvas)
    {
        _topScope = panel;
        _topCanvas = canvas;
    }

    /// <returns>The widget's entry, whose draw end <see cref="EndWidget"/> records once its children are laid out.</returns>
    public int AddWidget(ISelectable widget, object scope, Canvas canvas)
    {
        _widgets.Add(widget);
        _scopes.Add(scope);
        _drawEnds.Add(0);
        _topScope = scope;
        _topCanvas = canvas;
        return _widgets.Count - 1;
    }

    public void EndWidget(int entry, int drawCount) => _drawEnds[entry] = drawCount;

    public void EndLayout()
    {
        if (!ReferenceEquals(_topScope, _openedScope))
        {
            // A panel opened or closed: its preferred widget takes the focus, unless the game already gave it to one of the panel's.
            _openedScope = _topScope;
            if (Focused is null || !CanFocus(Focused))
            {
                Focused = DefaultFocus();
            }
        }
        else if (Focused is null || !CanFocus(Focused))
        {
            Focused = DefaultFocus();
        }
        var entry = Focused is null ? -1 : EntryOf(Focused);
        FocusDrawEnd = entry < 0 ? -1 : _drawEnds[entry];
    }

    public void SetFocus(ISelectable? widget) => Focused = widget;

    /// <summary>The mouse moved over, or pressed, a widget of the top panel: the focus follows it.</summary>
    public void PointAt(SceneObject hit)
    {
        for (var i = 0; i < _widgets.Count; i++)
        {
            var widget = _widgets[i];
            if (ReferenceEquals(_scopes[i], _topScope) && Usable(widget) && hit.Transform.IsChildOf(widget.Owner.Transform))
            {
                Focused = widget;
                return;
            }
        }
    }

    public void Process(InputState input, float unscaledSeconds)
    {
        EnterUsed = false;
        EscapeUsed = false;
        if (_topScope is null)
        {
            _holding = false;
            return;
        }
        if (ReadDirection(input, unscaledSeconds) is { } direction && (Focused is null || !Usable(Focused) || !Focused.Nudge(direction)))
        {
            Move(direction);
        }
        if (input.GetKeyDown(Key.Tab))
        {
            Step(input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift) ? -1 : 1);
        }
        if ((input.GetKeyDown(Key.Enter) && !input.WindowKeyHeld || input.GetGamepadButtonDown(GamepadButton.A)) && Focused is { } focused && Usable(focused))
        {
            EnterUsed = true;
            focused.Submit();
        }
        if ((input.GetKeyDown(Key.Escape) || input.GetGamepadButtonDown(GamepadButton.B)) && _topScope is UiPanel { Back: { } back })
        {
            EscapeUsed = true;
            back();
        }
    }

    private void Move(NavigationDirection direction)
    {
        var from = Focused;
        if (from is null || !CanFocus(from))
        {
            Moved(DefaultFocus());
            return;
        }
        var box = BoxOf(from);
        var center = box.Center;
        ISelectable? best = null;
        var bestScore = float.MaxValue;
        for (var i = 0; i < _widgets.Count; i++)
        {
            var widget = _widgets[i];
            if (ReferenceEquals(widget, from) || !ReferenceEquals(_scopes[i], _topScope) || !Usable(widget))
            {
                continue;
            }
            var other = BoxOf(widget);
            var otherCenter = other.Center;
            var along = direction switch
            {
                NavigationDirection.Right => otherCenter.X - center.X,
                NavigationDirection.Left => center.X - otherCenter.X,
                NavigationDirection.Down => otherCenter.Y - center.Y,
                _ => center.Y - otherCenter.Y,
            };
            if (along <= 1f)
            {
                continue;
            }
            var horizontal = direction is NavigationDirection.Left or NavigationDirection.Right;
            var sideways = horizontal ? Gap(box.Y, box.Bottom, other.Y, other.Bottom) : Gap(box.X, box.Right, other.X, other.Right);
            var offCentre = horizontal ? MathF.Abs(otherCenter.Y - center.Y) : MathF.Abs(otherCenter.X - center.X);
            // Widgets in line with the focused one (overlapping it across the way) come first; among them the nearest,
            // then the best centred; the rest only when nothing is in line.
            var score = sideways > 0f ? OutOfLine + along + SidewaysWeight * sideways : along + OffCentreWeight * offCentre;
            if (score < bestScore || (score == bestScore && best is not null && ReadsBefore(widget, best)))
            {
                bestScore = score;
                best = widget;
            }
        }
        if (best is not null)
        {
            Moved(best);
        }
    }

    /// <summary>The next (or previous) widget in reading order, round to the first (or last).</summary>
    private void Step(int delta)
    {
        var from = Focused;
        if (from is null || !CanFocus(from))
        {
            Moved(DefaultFocus());
            return;
        }
        ISelectable? next = null;
        ISelectable? wrap = null;
        for (var i = 0; i < _widgets.Count; i++)
        {
            var widget = _widgets[i];
            if (ReferenceEquals(widget, from) || !ReferenceEquals(_scopes[i], _topScope) || !Usable(widget))
            {
                continue;
            }
            var beyond = delta > 0 ? ReadsBefore(from, widget) : ReadsBefore(widget, from);
            if (beyond && (next is null || (delta > 0 ? ReadsBefore(widget, next) : ReadsBefore(next, widget))))
            {
                next = widget;
            }
            if (wrap is null || (delta > 0 ? ReadsBefore(widget, wrap) : ReadsBefore(wrap, widget)))
            {
                wrap = widget;
            }
        }
        Moved(next ?? wrap ?? from);
    }

    private ISelectable? DefaultFocus()
    {
        if (_topScope is UiPanel panel)
        {
            var preferred = panel.PreferredFocus;
            for (var i = 0; i < preferred.Count; i++)
            {
                if (CanFocus(preferred[i]))
                {
                    return preferred[i];
                }
            }
        }
        ISelectable? first = null;
        for (var i = 0; i < _widgets.Count; i++)
        {
            var widget = _widgets[i];
            if (ReferenceEquals(_scopes[i], _topScope) && Usable(widget) && (first is null || ReadsBefore(widget, first)))
            {
                first = widget;
            }
        }
        return first;
    }

    private void Moved(ISelectable? widget)
    {
        if (widget is null || ReferenceEquals(widget, Focused))
        {
            return;
        }
        Focused = widget;
        FocusMoved?.Invoke(widget);
    }

    private NavigationDirection? ReadDirection(InputState input, float unscaledSeconds)
    {
        NavigationDirection? pressed =
            input.GetKeyDown(Key.Up) || input.GetGamepadButtonDown(GamepadButton.DPadUp) ? NavigationDirection.Up
            : input.GetKeyDown(Key.Down) || input.GetGamepadButtonDown(GamepadButton.DPadDown) ? NavigationDirection.Down
            : input.GetKeyDown(Key.Left) || input.GetGamepadButtonDown(GamepadButton.DPadLeft) ? NavigationDirection.Left
            : input.GetKeyDown(Key.Right) || input.GetGamepadButtonDown(GamepadButton.DPadRight) ? NavigationDirection.Right
            : null;
        if (pressed is { } fresh)
        {
            Hold(fresh);
            return fresh;
        }
        if (HeldDirection(input) is not { } held)
        {
            _holding = false;
            return null;
        }
        if (!_holding || held != _heldDirection)
        {
            // The stick has just been pushed over its threshold, or turned to another side.
            Hold(held);
            return held;
        }
        _repeatInSeconds -= unscaledSeconds;
        if (_repeatInSeconds > 0f)
        {
            return null;
        }
        _repeatInSeconds += RepeatIntervalSeconds;
        return held;
    }

    private void Hold(NavigationDirection direction)
    {
        _holding = true;
        _heldDirection = direction;
        _repeatInSeconds = RepeatDelaySeconds;
    }

    private static NavigationDirection? HeldDirection(InputState input)
    {
        if (input.GetKey(Key.Up) || input.GetGamepadButton(GamepadButton.DPadUp))
        {
            return NavigationDirection.Up;
        }
        if (input.GetKey(Key.Down) || input.GetGamepadButton(GamepadButton.DPadDown))
        {
            return NavigationDirection.Down;
        }
        if (input.GetKey(Key.Left) || input.GetGamepadButton(GamepadButton.DPadLeft))
        {
            return NavigationDirection.Left;
        }
        if (input.GetKey(Key.Right) || input.GetGamepadButton(GamepadButton.DPadRight))
        {
            return NavigationDirection.Right;
        }
        var stick = input.GamepadStick;
        if (MathF.Abs(stick.X) >= MathF.Abs(stick.Y))
        {
            return stick.X > StickThreshold ? NavigationDirection.Right : stick.X < -StickThreshold ? NavigationDirection.Left : null;
        }
        return stick.Y > StickThreshold ? NavigationDirection.Up : stick.Y < -StickThreshold ? NavigationDirection.Down : null;
    }

    private bool CanFocus(ISelectable widget) => EntryOf(widget) >= 0 && Usable(widget);

    private int EntryOf(ISelectable widget)
    {
        for (var i = 0; i < _widgets.Count; i++)
        {
            if (ReferenceEquals(_widgets[i], widget) && ReferenceEquals(_scopes[i], _topScope))
            {
                return i;
            }
        }
        return -1;
    }

    private static bool Usable(ISelectable widget) => widget.Interactable && widget.IsActiveAndEnabled;

    private static UiBox BoxOf(ISelectable widget) => widget.Owner.GetComponent<UiRect>()?.ScreenBox ?? default;

    /// <summary>Rows first (top to bottom), then left to right; widgets whose middles are within half a height share a row.</summary>
    private static bool ReadsBefore(ISelectable a, ISelectable b)
    {
        var boxA = BoxOf(a);
        var boxB = BoxOf(b);
        var rowTolerance = MathF.Min(boxA.Height, boxB.Height) / 2f;
        var dy = boxA.Center.Y - boxB.Center.Y;
        if (MathF.Abs(dy) > rowTolerance)
        {
            return dy < 0f;
        }
        return boxA.Center.X < boxB.Center.X;
    }

    private static float Gap(float startA, float endA, float startB, float endB) =>
        Math.Max(0f, Math.Max(startB - endA, startA - endB));
}
