namespace QuibTools;

/// <summary>Menu paths of the authoring tools; nothing reads them at run time.</summary>
public static class CConstants
{
    public const string ROOT_MENU = "DevTools/Define Symbol/";
    public const string ASSETS_MENU = "Assets/QuibTools/";
}
