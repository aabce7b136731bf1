namespace Screens.Menu;

/// <summary>The result line of the menu for the level just played.</summary>
public static class MenuResult
{
    public const string Completed = "<color=#FFDD00FF>COMPLETED</color>";
    public const string Failed = "<color=#808080FF>FAILED</color>";

    public static string Text(bool notPassLevel, bool isLose) =>
        !notPassLevel ? Completed : isLose ? Failed : "";
}
