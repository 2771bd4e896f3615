/*
 * Follows one press at a time through Press, Drag and Release, which are reached either from
 * Update polling the world's pointer or from the pointer handler methods. Press starts two
 * routines: one raises the in-progress event each frame until release, the other closes the swipe
 * window after swipeTime seconds. Drag sums movement into delta. Release raises stop, then either
 * one swipe event or, if the gesture was no swipe, the world-UI ray cast, and only then clears the
 * gesture state.
 */
using System.Collections;
using System.Numerics;
using CallbackParams;
using Trapfall.Engine;

/// <summary>
/// Turns presses, drags and releases on the touch area into start, in-progress, stop and swipe
/// events (direct callbacks first, then the bus), and a tap into the world-UI ray cast.
/// </summary>
public sealed class InputManager : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>
    /// A bit mask with one bit per layer; ~0 allows all 32.
    /// </summary>
    public int worldUILayer = ~0;
    public float swipeThreshold = 1f;
    public float swipeTime = 1f;
    private Vector2 startInputPosition;
    private Vector2 stopInputPosition;
    private Vector2 currentInputPosition;
    /// <summary>
    /// Net movement since the press, whereas instantDelta holds only the latest step. Both return
    /// to zero at the end of Release.
    /// </summary>
    private Vector2 delta;
    private Vector2 instantDelta;
    private Action? onStartInput;
    private Action? onStopInput;
    private Action? onInput;
    private Action? onSwipeRight;
    private Action? onSwipeLeft;
    private Action? onSwipeUp;
    private Action? onSwipeDown;
    private bool inputInProgress;
    private Routine? onInputRoutine;
    private Routine? swipeTimerRoutine;
    /// <summary>
    /// True only while a release can still count as a swipe; SwipeTimer alone writes it.
    /// </summary>
    private bool swipeAllowed;
    private Vector2 _lastPointer;

    public Vector2 StartInputPosition => startInputPosition;
    public Vector2 StopInputPosition => stopInputPosition;
    public Vector2 CurrentInputPosition => currentInputPosition;
    public Vector2 Delta => delta;
    public Vector2 InstantDelta => instantDelta;

    public void SubscribeOnStartInput(Action a) => onStartInput += a;
    public void UnsubscribeOnStartInput(Action a) => onStartInput -= a;
    public void SubscribeOnStopInput(Action a) => onStopInput += a;
    public void UnsubscribeOnStopInput(Action a) => onStopInput -= a;
    public void SubscribeOnInput(Action a) => onInput += a;
    public void UnsubscribeOnInput(Action a) => onInput -= a;
    public void SubscribeOnSwipeRight(Action a) => onSwipeRight += a;
    public void UnsubscribeOnSwipeRight(Action a) => onSwipeRight -= a;
    public void SubscribeOnSwipeLeft(Action a) => onSwipeLeft += a;
    public void UnsubscribeOnSwipeLeft(Action a) => onSwipeLeft -= a;
    public void SubscribeOnSwipeUp(Action a) => onSwipeUp += a;
    public void UnsubscribeOnSwipeUp(Action a) => onSwipeUp -= a;
    public void SubscribeOnSwipeDown(Action a) => onSwipeDown += a;
    public void UnsubscribeOnSwipeDown(Action a) => onSwipeDown -= a;

    public void InvokeOnStartInput() => Raise(onStartInput, GameEvents.OnStartInput);
    public void InvokeOnStopInput() => Raise(onStopInput, GameEvents.OnStopInput);
    public void InvokeOnInput() => Raise(onInput, GameEvents.OnInput);
    public void InvokeOnSwipeRight() => Raise(onSwipeRight, GameEvents.OnSwipeRight);
    public void InvokeOnSwipeLeft() => Raise(onSwipeLeft, GameEvents.OnSwipeLeft);
    public void InvokeOnSwipeUp() => Raise(onSwipeUp, GameEvents.OnSwipeUp);
    public void InvokeOnSwipeDown() => Raise(onSwipeDown, GameEvents.OnSwipeDown);

    /// <summary>
    /// When set, the manager watches the pointer over its touch area itself instead of taking presses
    /// as a UI receiver, so presses still reach the buttons and traps under the finger.
    /// </summary>
    public bool observePointer = true;

    public void OnPointerDown(PointerEventData eventData) => Press(eventData.Position);

    public void OnDrag(PointerEventData eventData) => Drag(eventData.Position, eventData.Delta);

    public void OnPointerUp(PointerEventData eventData) => Release(eventData.Position);

    internal void Press(Vector2 position)
    {
        inputInProgress = true;
        startInputPosition = position;
        // Sets the current position before the start event, so its subscribers do not read the
        // zero left by the last release.
        Drag(position, Vector2.Zero);
        InvokeOnStartInput();
        // A quick second press can find the old routines alive. The old input routine would see
        // inputInProgress true again and raise the event twice per frame, and the old timer would
        // close the new swipe window too early.
        StopRoutine(onInputRoutine);
        onInputRoutine = StartRoutine(ContinuousInput());
        StopRoutine(swipeTimerRoutine);
        swipeTimerRoutine = StartRoutine(SwipeTimer());
    }

    internal void Drag(Vector2 position, Vector2 movement)
    {
        currentInputPosition = position;
        instantDelta = movement;
        delta += movement;
    }

    internal void Release(Vector2 position)
    {
        // Ends ContinuousInput, whose loop tests this flag.
        inputInProgress = false;
        stopInputPosition = position;
        // Raised before the state is cleared, so stop and swipe subscribers can still read Delta
        // and CurrentInputPosition.
        InvokeOnStopInput();
        if (!CheckSwipe()) RaycastWorldUI(position);
        delta = Vector2.Zero;
        instantDelta = Vector2.Zero;
        currentInputPosition = Vector2.Zero;
    }

    protected override void Update()
    {
        if (!observePointer) return;
        var pointer = World.Pointer;
        if (pointer.Pressed)
        {
            if (InTouchArea(pointer.Position) && !PressedOnJoystick()) Press(pointer.Position);
            // Stored on the press frame so that the first drag is measured from the press point.
            _lastPointer = pointer.Position;
            return;
        }
        // A press outside the touch area or on a joystick never set this flag, so its drags and
        // release are ignored here.
        if (!inputInProgress) return;
        if (pointer.Released)
        {
            Release(pointer.Position);
            return;
        }
        // Polling gives positions only, so movement is the difference from the last frame: (100,
        // 50) to (130, 50) gives (30, 0). A still pointer makes no Drag call, and instantDelta
        // keeps its last value.
        if (pointer.Position != _lastPointer) Drag(pointer.Position, pointer.Position - _lastPointer);
        _lastPointer = pointer.Position;
    }

    private bool InTouchArea(Vector2 screen)
    {
        var area = GetComponent<RectTransform>();
        // Without a RectTransform the whole screen counts as touch area.
        return area == null || area.ContainsScreenPoint(screen);
    }

    /// <summary>A joystick's press is reported as start and stop by its adapter; observing it too would raise each twice.</summary>
    private bool PressedOnJoystick() =>
        World.PointerRouter is UiEventSystem ui && ui.Pointer.IsPressed && ui.Pointer.PressTarget?.GetComponent<Joystick>() != null;

    /// <summary>
    /// Judges the net movement, so a drag out and back is no swipe. The larger axis picks the
    /// direction and a tie goes to the vertical: (30, -40) has length 50 and raises down. False
    /// tells Release to treat the gesture as a tap.
    /// </summary>
    public bool CheckSwipe()
    {
        if (!swipeAllowed) return false;
        if (delta.Length() < swipeThreshold) return false;
        if (MathF.Abs(delta.X) > MathF.Abs(delta.Y))
        {
            if (delta.X > 0) InvokeOnSwipeRight();
            else InvokeOnSwipeLeft();
        }
        else
        {
            if (delta.Y > 0) InvokeOnSwipeUp();
            else InvokeOnSwipeDown();
        }
        return true;
    }

    public bool RaycastWorldUI(PointerEventData eventData) => RaycastWorldUI(eventData.Position);

    public bool RaycastWorldUI(Vector2 position) => WorldUIRaycast.Notify(World, position, worldUILayer);

    private IEnumerator ContinuousInput()
    {
        while (inputInProgress)
        {
            InvokeOnInput();
            yield return null;
        }
    }

    /// <summary>
    /// The window closes on the first check at or past swipeTime, so it is rounded up to whole
    /// frames: with swipeTime 1 and frames of 0.4 s, it closes when the timer reads 1.2.
    /// </summary>
    private IEnumerator SwipeTimer()
    {
        swipeAllowed = true;
        float timer = 0f;
        while (true)
        {
            if (!(timer < swipeTime))
            {
                swipeAllowed = false;
                yield break;
            }
            timer += World.Time.DeltaTime;
            yield return null;
        }
    }

    /// <summary>
    /// The bus throws for a name it does not know, so the name must be configured or subscribed
    /// before the first raise. The direct callbacks have already run by then.
    /// </summary>
    private static void Raise(Action? callbacks, string busEvent)
    {
        callbacks?.Invoke();
        TarnFW.CallbackSystem.Invoke(busEvent, null);
    }
}
