using Engine;

namespace Velkor.Menu;

/// <summary>Opens a web link, or the game's own store page. Links go through the engine's checked opener.</summary>
public sealed class LinkButton : Behaviour
{
    public const string StorePagePrefix = "market://details?id=";

    internal string _link = "";

    public void Open() => Application.OpenUrl(_link);

    /// <summary>The game's own store page: the store prefix followed directly by the application identifier.</summary>
    public static string RatePageUrl => StorePagePrefix + Application.Identifier;

    public void OpenRatePage() => Application.OpenUrl(RatePageUrl);
}
