using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Input;
using PlayerInput = Chicane.Engine.Input.Input;

namespace Chicane.Engine.UI;

/// <summary>
/// Delivers the player's pointers and keys to the interface, once per frame in its Update. Pointers (the
/// mouse and every finger) are hit-tested against the enabled root canvases from the highest sort order
/// down and, within a canvas, from the last-drawn object back; the first object with a raycast-target
/// graphic or a selectable under the pointer is hit, and each event goes to the nearest enabled handler at
/// or above it: enter and exit as the pointer comes and goes, down on a press, up on the release (to the
/// object that got the down), then click when the release is over the object that was pressed; drags go to
/// the pressed object while the pointer moves. A left press selects the selectable hit (or clears the
/// selection). Keys: arrows, d-pad or left stick move the selection (with auto-repeat, as have Backspace and
/// Delete in a text field), Tab and Shift+Tab
/// go to the next and previous selectable in drawing order, Enter or the controller's A submits, and
/// Escape or the controller's B closes an open list, ends an edit, or else runs <see cref="OnBack"/>.
/// One system is current at a time: the one enabled last.
/// </summary>
public sealed class UiEventSystem : Behaviour
{
    private static UiEventSystem? _current;

    private readonly List<Canvas> _canvases = [];
    private readonly List<Selectable> _order = [];
    private readonly PointerState _mouse = new(PointerEventData.MouseId);
    private readonly List<PointerState> _fingers = [];
    private UiEvent _onBack = new();
    private Selectable? _selected;
    private KeyRepeat _repeat;
    private KeyRepeat _editRepeat;
    private bool _mouseSeen;

    /// <summary>The enabled event system, or null.</summary>
    public static UiEventSystem? Current
    {
        get => _current is { IsActiveAndEnabled: true } c ? c : null;
    }

    /// <summary>Run when the player asks to go back (Escape, the controller's B) and nothing else used the key.</summary>
    public UiEvent OnBack
    {
        get => _onBack;
        set => _onBack = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The selectable that navigation and Submit act on, or null.</summary>
    public Selectable? Selected => _selected is { IsActiveAndEnabled: true } s ? s : null;

    /// <summary>The object under the mouse whose enter handler was told last, or null.</summary>
    public SceneObject? MouseHoverTarget => _mouse.Hovered;

    /// <summary>Stick deflection, 0..1, that counts as a navigation step. 0.5 by default.</summary>
    public float StickThreshold { get; set; } = 0.5f;

    /// <summary>Seconds a held direction waits before repeating. 0.4 by default.</summary>
    public float RepeatDelay { get; set; } = 0.4f;

    /// <summary>Seconds between repeats of a held direction. 0.1 by default.</summary>
    public float RepeatPeriod { get; set; } = 0.1f;

    /// <summary>Makes <paramref name="selectable"/> the selection (null clears it); the old one is told first.</summary>
    public void SetSelected(Selectable? selectable)
    {
        if (selectable == _selected)
        {
            return;
        }

        var old = _selected;
        _selected = selectable;
        if (old is { IsAlive: true })
        {
            old.OnDeselect();
        }

        selectable?.OnSelect();
    }

    /// <summary>The topmost object hit at <paramref name="screenPoint"/> (window pixels), or null.</summary>
    public SceneObject? Raycast(Vector2 screenPoint)
    {
        UiRegistry.RootCanvases(_canvases);
        return RaycastSorted(screenPoint);
    }

    public override void OnEnable() => _current = this;

    public override void OnDisable()
    {
        ReleaseAll(_mouse);
        foreach (var finger in _fingers)
        {
            ReleaseAll(finger);
        }

        if (_current == this)
        {
            _current = null;
        }
    }

    public override void Update()
    {
        if (Current != this)
        {
            return;
        }

        UiRegistry.RootCanvases(_canvases);
        ProcessMouse();
        ProcessTouches();
        ProcessKeys();
        TextInput.Clear();
        var selectables = UiRegistry.LiveSelectables;
        for (var i = 0; i < selectables.Count; i++)
        {
            selectables[i].RefreshTint();
        }
    }

    internal static void Forget() => _current = null;

    /// <summary>The nearest enabled component of type T at or above <paramref name="hit"/>.</summary>
    private static T? Handler<T>(SceneObject? hit)
        where T : class
    {
        for (var t = hit?.Transform; t != null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c is T handler && !c.IsDestroyed && (c is not Behaviour b || b.IsActiveAndEnabled))
                {
                    return handler;
                }
            }
        }

        return null;
    }

    private static SceneObject? HitIn(Transform t, Vector2 point)
    {
        var o = t.SceneObject;
        if (!o.ActiveInHierarchy)
        {
            return null;
        }

        // One look through the components answers all three questions (the whole interface is walked
        // every frame the pointer is read): a switched-off canvas, the rectangle, something that catches.
        Canvas? canvas = null;
        RectTransform? rect = null;
        var catches = false;
        var components = o.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case RectTransform found:
                    rect ??= found.IsDestroyed ? null : found;
                    break;
                case Canvas found:
                    canvas ??= found.IsDestroyed ? null : found;
                    break;
                case Graphic { RaycastTarget: true, IsActiveAndEnabled: true }:
                case Selectable { IsActiveAndEnabled: true }:
                    catches = true;
                    break;
            }
        }

        if (canvas is { Enabled: false })
        {
            return null;
        }

        for (var i = t.ChildCount - 1; i >= 0; i--)
        {
            var hit = HitIn(t.GetChild(i), point);
            if (hit != null)
            {
                return hit;
            }
        }

        return catches && rect != null && rect.Contains(point) ? o : null;
    }

    private static Dropdown? OpenList() => Dropdown.Expanded;

    private SceneObject? RaycastSorted(Vector2 point)
    {
        for (var i = _canvases.Count - 1; i >= 0; i--)
        {
            var hit = HitIn(_canvases[i].Transform, point);
            if (hit != null)
            {
                return hit;
            }
        }

        return null;
    }

    private void ProcessMouse()
    {
        var position = PlayerInput.MousePosition;
        var data = _mouse.Data;
        data.Delta = _mouseSeen ? position - data.Position : Vector2.Zero;
        data.Position = position;
        _mouseSeen = true;

        // Only a hover, a press and a release read what is under the pointer: with no button changing and
        // the pointer over no part of anything that hovers, the whole interface need not be walked (a
        // race's HUD, every frame, with only its pause button to hover).
        var hit = ButtonChanged() || MayHover(position) ? RaycastSorted(position) : null;
        Hover(_mouse, OpenList() != null ? null : hit);
        for (var b = 0; b < PointerState.Buttons; b++)
        {
            var button = (MouseButton)b;
            if (PlayerInput.GetMouseButtonDown(button))
            {
                Press(_mouse, b, hit);
            }
            else if (PlayerInput.GetMouseButton(button) && data.Delta != Vector2.Zero)
            {
                Drag(_mouse, b);
            }
            else if (PlayerInput.GetMouseButtonUp(button))
            {
                Release(_mouse, b, hit);
            }
        }
    }

    /// <summary>
    /// Whether <paramref name="point"/> is over something that catches the pointer inside an enabled hover
    /// handler's subtree: if not, the object hit cannot lead to one, so the hover target is none.
    /// </summary>
    private static bool MayHover(Vector2 point)
    {
        var listeners = UiRegistry.LiveHoverListeners;
        for (var i = 0; i < listeners.Count; i++)
        {
            if (HitIn(listeners[i].Transform, point) != null)
            {
                return true;
            }
        }

        return false;
    }

    private static bool ButtonChanged()
    {
        for (var b = 0; b < PointerState.Buttons; b++)
        {
            if (PlayerInput.GetMouseButtonDown((MouseButton)b) || PlayerInput.GetMouseButtonUp((MouseButton)b))
            {
                return true;
            }
        }

        return false;
    }

    private void ProcessTouches()
    {
        for (var i = 0; i < PlayerInput.TouchCount; i++)
        {
            var touch = PlayerInput.GetTouch(i);
            var state = Finger(touch.FingerId);
            var data = state.Data;
            data.Position = touch.Position;
            data.Delta = touch.DeltaPosition;
            var hit = RaycastSorted(touch.Position);
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    Hover(state, OpenList() != null ? null : hit);
                    Press(state, 0, hit);
                    break;
                case TouchPhase.Moved:
                    Hover(state, OpenList() != null ? null : hit);
                    Drag(state, 0);
                    break;
                case TouchPhase.Ended:
                    Release(state, 0, hit);
                    Hover(state, null);
                    state.InUse = false;
                    break;
                case TouchPhase.Canceled:
                    Release(state, 0, null);
                    Hover(state, null);
                    state.InUse = false;
                    break;
            }
        }
    }

    private PointerState Finger(int id)
    {
        PointerState? free = null;
        foreach (var state in _fingers)
        {
            if (state.InUse && state.Data.PointerId == id)
            {
                return state;
            }

            free ??= state.InUse ? null : state;
        }

        if (free == null)
        {
            free = new PointerState(id);
            _fingers.Add(free);
        }

        free.Data.PointerId = id;
        free.InUse = true;
        return free;
    }

    private void Hover(PointerState state, SceneObject? hit)
    {
        var target = Handler<IPointerEnterHandler>(hit);
        var targetObject = (target as Component)?.SceneObject;
        if (targetObject == state.Hovered)
        {
            return;
        }

        var old = state.Hovered;
        state.Hovered = targetObject;
        if (old is { IsAlive: true } && Handler<IPointerExitHandler>(old) is { } exit)
        {
            exit.OnPointerExit(state.Data);
        }

        target?.OnPointerEnter(state.Data);
    }

    private void Press(PointerState state, int button, SceneObject? hit)
    {
        var data = state.Data;
        data.Button = (MouseButton)button;
        data.PressPosition = data.Position;
        if (OpenList() is { } list)
        {
            // The open list takes the press: inside it picks an option on release, outside it closes.
            state.ListPress[button] = list.OptionAt(data.Position);
            if (state.ListPress[button] < 0)
            {
                list.Hide();
            }

            return;
        }

        state.ListPress[button] = -1;
        var down = Handler<IPointerDownHandler>(hit);
        state.UpTarget[button] = Handler<IPointerUpHandler>(hit);
        state.ClickTarget[button] = Handler<IPointerClickHandler>(hit);
        state.DragTarget[button] = Handler<IDragHandler>(hit);
        if (button == (int)MouseButton.Left)
        {
            SetSelected(Handler<Selectable>(hit) is { IsInteractable: true } s ? s : null);
        }

        down?.OnPointerDown(data);
    }

    private void Drag(PointerState state, int button)
    {
        state.Data.Button = (MouseButton)button;
        if (OpenList() is { } list)
        {
            list.Hover(state.Data.Position);
            return;
        }

        if (state.DragTarget[button] is Component { IsAlive: true } and IDragHandler drag)
        {
            drag.OnDrag(state.Data);
        }
    }

    private void Release(PointerState state, int button, SceneObject? hit)
    {
        var data = state.Data;
        data.Button = (MouseButton)button;
        var listPress = state.ListPress[button];
        state.ListPress[button] = -1;
        if (OpenList() is { } list)
        {
            if (listPress >= 0 && list.OptionAt(data.Position) == listPress)
            {
                list.Choose(listPress);
            }

            return;
        }

        var up = state.UpTarget[button];
        var click = state.ClickTarget[button];
        state.UpTarget[button] = null;
        state.ClickTarget[button] = null;
        state.DragTarget[button] = null;
        if (up is Component { IsAlive: true })
        {
            up.OnPointerUp(data);
        }

        if (click != null && hit != null && Handler<IPointerClickHandler>(hit) == click && click is Component { IsAlive: true })
        {
            click.OnPointerClick(data);
        }
    }

    private void ReleaseAll(PointerState state)
    {
        for (var b = 0; b < PointerState.Buttons; b++)
        {
            if (state.UpTarget[b] is Component { IsAlive: true } and IPointerUpHandler up)
            {
                state.Data.Button = (MouseButton)b;
                up.OnPointerUp(state.Data);
            }

            state.UpTarget[b] = null;
            state.ClickTarget[b] = null;
            state.DragTarget[b] = null;
            state.ListPress[b] = -1;
        }

        Hover(state, null);
    }

    private void ProcessKeys()
    {
        var list = OpenList();
        var field = Selected as TextField;
        if (field is { IsFocused: true })
        {
            var erase = PlayerInput.GetKey(Key.Backspace) ? (int)Key.Backspace : PlayerInput.GetKey(Key.Delete) ? (int)Key.Delete : -1;
            var step = _editRepeat.Tick(erase, GameTime.UnscaledDeltaTime, RepeatDelay, RepeatPeriod);
            if (field.Edit(TextInput.Pending, step && erase == (int)Key.Backspace, step && erase == (int)Key.Delete))
            {
                _repeat.Reset();
                return;
            }
        }

        if (Cancel())
        {
            if (list != null)
            {
                list.Hide();
            }
            else
            {
                _onBack.Invoke();
            }

            return;
        }

        if (Submit())
        {
            if (list != null)
            {
                list.OnSubmit();
            }
            else if (Selected is { IsInteractable: true } selected)
            {
                selected.OnSubmit();
            }

            return;
        }

        if (PlayerInput.GetKeyDown(Key.Tab))
        {
            list?.Hide();
            var back = PlayerInput.GetKey(Key.LeftShift) || PlayerInput.GetKey(Key.RightShift);
            SetSelected(NextInOrder(back ? -1 : 1));
            return;
        }

        var held = HeldDirection();
        if (_repeat.Tick(held is { } d ? (int)d : -1, GameTime.UnscaledDeltaTime, RepeatDelay, RepeatPeriod))
        {
            Move(list, held!.Value);
        }
    }

    private void Move(Dropdown? list, MoveDirection step)
    {
        if (list != null)
        {
            list.OnMove(step);
            return;
        }

        var current = Selected;
        if (current == null)
        {
            SetSelected(NextInOrder(1));
            return;
        }

        if (current.OnMove(step))
        {
            return;
        }

        var next = current.ExplicitNeighbour(step) ?? Nearest(current, step);
        if (next is { IsInteractable: true })
        {
            SetSelected(next);
        }
    }

    private static bool Submit() =>
        PlayerInput.GetKeyDown(Key.Enter) || PlayerInput.GetKeyDown(Key.KeypadEnter) || PlayerInput.GetControllerButtonDown(ControllerLayout.FaceDown);

    private static bool Cancel() =>
        PlayerInput.GetKeyDown(Key.Escape) || PlayerInput.GetControllerButtonDown(ControllerLayout.FaceRight);

    private MoveDirection? HeldDirection()
    {
        var x = PlayerInput.GetControllerAxis(ControllerLayout.LeftStickX);
        var y = PlayerInput.GetControllerAxis(ControllerLayout.LeftStickY);
        if (PlayerInput.GetKey(Key.Up) || PlayerInput.GetControllerButton(ControllerLayout.DpadUp) || y <= -StickThreshold)
        {
            return MoveDirection.Up;
        }

        if (PlayerInput.GetKey(Key.Down) || PlayerInput.GetControllerButton(ControllerLayout.DpadDown) || y >= StickThreshold)
        {
            return MoveDirection.Down;
        }

        if (PlayerInput.GetKey(Key.Left) || PlayerInput.GetControllerButton(ControllerLayout.DpadLeft) || x <= -StickThreshold)
        {
            return MoveDirection.Left;
        }

        if (PlayerInput.GetKey(Key.Right) || PlayerInput.GetControllerButton(ControllerLayout.DpadRight) || x >= StickThreshold)
        {
            return MoveDirection.Right;
        }

        return null;
    }

    /// <summary>The navigable selectables in drawing order: canvases by sort order, then hierarchy order.</summary>
    private void CollectOrder()
    {
        _order.Clear();
        foreach (var canvas in _canvases)
        {
            Collect(canvas.Transform);
        }
    }

    private void Collect(Transform t)
    {
        var o = t.SceneObject;
        if (!o.ActiveInHierarchy || o.GetComponent<Canvas>() is { Enabled: false })
        {
            return;
        }

        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Selectable { IsInteractable: true, Navigable: true } s)
            {
                _order.Add(s);
            }
        }

        for (var i = 0; i < t.ChildCount; i++)
        {
            Collect(t.GetChild(i));
        }
    }

    private Selectable? NextInOrder(int step)
    {
        CollectOrder();
        if (_order.Count == 0)
        {
            return null;
        }

        var index = _selected == null ? -1 : _order.IndexOf(_selected);
        if (index < 0)
        {
            return step > 0 ? _order[0] : _order[^1];
        }

        return _order[(index + step + _order.Count) % _order.Count];
    }

    /// <summary>The selectable closest in <paramref name="direction"/>: distance along it plus twice the distance across it, least wins.</summary>
    private Selectable? Nearest(Selectable from, MoveDirection direction)
    {
        CollectOrder();
        var axis = direction switch
        {
            MoveDirection.Up => new Vector2(0f, -1f),
            MoveDirection.Down => new Vector2(0f, 1f),
            MoveDirection.Left => new Vector2(-1f, 0f),
            _ => new Vector2(1f, 0f),
        };
        var origin = from.RectTransform.ScreenRect.Center;
        Selectable? best = null;
        var bestScore = float.PositiveInfinity;
        foreach (var candidate in _order)
        {
            if (candidate == from)
            {
                continue;
            }

            var offset = candidate.RectTransform.ScreenRect.Center - origin;
            var along = Vector2.Dot(offset, axis);
            if (along <= 0.5f)
            {
                continue;
            }

            var across = MathF.Abs((offset.X * axis.Y) - (offset.Y * axis.X));
            var score = along + (2f * across);
            if (score < bestScore)
            {
                bestScore = score;
                best = candidate;
            }
        }

        return best;
    }

    /// <summary>What one pointer is over and what it pressed, per button (fingers use slot 0).</summary>
    private sealed class PointerState(int id)
    {
        public const int Buttons = 3;

        public readonly PointerEventData Data = new() { PointerId = id };
        public readonly IPointerUpHandler?[] UpTarget = new IPointerUpHandler?[Buttons];
        public readonly IPointerClickHandler?[] ClickTarget = new IPointerClickHandler?[Buttons];
        public readonly IDragHandler?[] DragTarget = new IDragHandler?[Buttons];
        public readonly int[] ListPress = [-1, -1, -1];
        public SceneObject? Hovered;
        public bool InUse = true;
    }
}
