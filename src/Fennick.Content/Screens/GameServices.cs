namespace Fennick.Content.Screens;

/// <summary>The services the screens wire their buttons and labels to.</summary>
public sealed record GameServices(LevelManager Manager, GameController Controller, HintManager Hints, EventsGame Events, PresentationGameData Presentation);
