namespace Torquetown.Vehicle;

/// <summary>Where a graph label sits against its anchor: Left ends at it, Center is centred on it, Right starts at it.</summary>
public enum TextAlignment { Left = 0, Center = 1, Right = 2 }
