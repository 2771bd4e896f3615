/*
 * Holds the string keys that senders and subscribers share on the event bus, so both sides name an
 * event through the same constant. All repeats the constants as a list, and a new event has to be
 * added in both places.
 */
namespace CallbackParams;

/// <summary>Every event name the game and the framework raise on the bus.</summary>
public static class GameEvents
{
    public const string OnLevelGo = "OnLevelGo";
    public const string OnAddedDamage = "OnAddedDamage";
    /// <summary>
    /// Level raises it without a payload, CompleteDelay seconds after the last character's health
    /// reaches zero.
    /// </summary>
    public const string OnLevelComplete = "OnLevelComplete";
    public const string OnLevelFailed = "OnLevelFailed";
    public const string OnDownUiItem = "OnDownUiItem";
    public const string OnDragTrap = "OnDragTrap";
    public const string OnTrapPut = "OnTrapPut";
    public const string OnTrapPutFull = "OnTrapPutFull";
    /// <summary>
    /// Level answers by giving one trap back to the type last taken with DecreaseTrapCount, so it
    /// should follow a successful take.
    /// </summary>
    public const string OnCancelCreateTrap = "OnCancelCreateTrap";
    public const string OnGiveRewardTrap = "OnGiveRewardTrap";
    public const string OnInsertTrigger = "OnInsertTrigger";
    public const string OnExitTrigger = "OnExitTrigger";
    /// <summary>
    /// From here on the values start with a lower-case "on", unlike the constants' names; a
    /// hand-typed "OnStartInput" would be a different string.
    /// </summary>
    public const string OnStartInput = "onStartInput";
    public const string OnStopInput = "onStopInput";
    public const string OnInput = "onInput";
    public const string OnSwipeRight = "onSwipeRight";
    public const string OnSwipeLeft = "onSwipeLeft";
    public const string OnSwipeUp = "onSwipeUp";
    public const string OnSwipeDown = "onSwipeDown";
    public const string OnDebugNextLevel = "onDebugNextLevel";
    public const string OnDebugPreviosLevel = "onDebugPreviosLevel";
    public const string OnDebugRestartLevel = "onDebugRestartLevel";
    public const string OnDebugResetGame = "onDebugResetGame";

    /// <summary>The names the bus is configured with, in this order.</summary>
    public static readonly IReadOnlyList<string> All = new[]
    {
        OnLevelGo, OnAddedDamage, OnLevelComplete, OnLevelFailed, OnDownUiItem, OnDragTrap, OnTrapPut,
        OnTrapPutFull, OnCancelCreateTrap, OnGiveRewardTrap, OnInsertTrigger, OnExitTrigger,
        OnStartInput, OnStopInput, OnInput, OnSwipeRight, OnSwipeLeft, OnSwipeUp, OnSwipeDown,
        OnDebugNextLevel, OnDebugPreviosLevel, OnDebugRestartLevel, OnDebugResetGame,
    };
}
