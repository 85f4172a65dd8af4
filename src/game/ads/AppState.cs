namespace Torquetown.Game;

/// <summary>Application state changes the advertising service reports.</summary>
public enum AppState { Foreground, Background }
