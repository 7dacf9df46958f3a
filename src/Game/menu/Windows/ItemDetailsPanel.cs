using Engine;
using Engine.UI;

namespace Velkor.Menu;

/// <summary>A character, gun or pet screen's readout: the shown item's name and its price, or "Owned".</summary>
public sealed class ItemDetailsPanel : Behaviour
{
    internal ItemSelection? _selection;
    internal Func<int>? _index;
    internal string[] _names = [];
    internal string[] _prices = [];
    internal Text? _name;
    internal Text? _price;

    /// <summary>Called by the catalogue's ownership events, which follow every change of the shown item.</summary>
    public void Refresh()
    {
        if (_selection == null || _index == null) return;
        int i = _index();
        if (i < 0 || i >= _names.Length) return;
        if (_name != null) _name.Value = _names[i];
        if (_price != null) _price.Value = _selection.IsOwned(i) ? CarDetailsPanel.OwnedText : _prices[i];
    }

    protected override void OnEnable() => Refresh();
}
