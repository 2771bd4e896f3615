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
    public int worldUILayer = ~0;
    public float swipeThreshold = 1f;
    public float swipeTime = 1f;
    private Vector2 startInputPosition;
    private Vector2 stopInputPosition;
    private Vector2 currentInputPosition;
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
    private bool swipeAllowed;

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

    public void OnPointerDown(PointerEventData eventData)
    {
        inputInProgress = true;
        startInputPosition = eventData.Position;
        DragStep(eventData);
        InvokeOnStartInput();
        StopRoutine(onInputRoutine);
        onInputRoutine = StartRoutine(ContinuousInput());
        StopRoutine(swipeTimerRoutine);
        swipeTimerRoutine = StartRoutine(SwipeTimer());
    }

    public void OnDrag(PointerEventData eventData) => DragStep(eventData);

    public void OnPointerUp(PointerEventData eventData)
    {
        inputInProgress = false;
        stopInputPosition = eventData.Position;
        InvokeOnStopInput();
        if (!CheckSwipe()) RaycastWorldUI(eventData);
        delta = Vector2.Zero;
        instantDelta = Vector2.Zero;
        currentInputPosition = Vector2.Zero;
    }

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

    public bool RaycastWorldUI(PointerEventData eventData) => WorldUIRaycast.Notify(World, eventData.Position, worldUILayer);

    private void DragStep(PointerEventData eventData)
    {
        currentInputPosition = eventData.Position;
        instantDelta = eventData.Delta;
        delta += eventData.Delta;
    }

    private IEnumerator ContinuousInput()
    {
        while (inputInProgress)
        {
            InvokeOnInput();
            yield return null;
        }
    }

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

    private static void Raise(Action? callbacks, string busEvent)
    {
        callbacks?.Invoke();
        TarnFW.CallbackSystem.Invoke(busEvent, null);
    }
}
