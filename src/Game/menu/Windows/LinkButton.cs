using Engine;

namespace Velkor.Menu;

/// <summary>Opens a web link, or the game's own store page. Links go through the engine's checked opener.</summary>
public sealed class LinkButton : Behaviour
{
    public const string StorePagePrefix = "market://details?id=";

    internal string _link = "";

    public void Open() => Application.OpenUrl(_link);

    public void OpenRatePage() => Application.OpenUrl(StorePagePrefix + Application.Identifier);
}
