namespace Scenes.Art;

/// <summary>Which picture an exit figure draws.</summary>
public enum ExitPart { Door, CageBack, CageBars }
