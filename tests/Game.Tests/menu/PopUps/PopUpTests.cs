/*
 * Checks that a PopUp opens and closes by switching its own GameObject, so children follow and
 * nothing is destroyed. Repeated calls in the same state must not enable or disable components
 * again, which EnableCounter measures.
 */
using Engine;
using Velkor;

namespace Game.Tests.Menu.PopUps;

public sealed class PopUpTests
{
    [Fact]
    public void ClosingAPopupHidesItsWholeWindowAndOpeningBringsTheSameWindowBack()
    {
        using var host = EngineHost.Create();
        var popup = new GameObject("Window").AddComponent<PopUp>();
        var label = new GameObject("Label");
        label.Transform.SetParent(popup.Transform);
        host.Step(1f / 60f);

        popup.DisablePopUp();
        host.Step(1f / 60f);
        Assert.False(popup.GameObject.ActiveSelf);
        Assert.False(label.ActiveInHierarchy);

        popup.EnablePopUp();
        host.Step(1f / 60f);
        Assert.True(popup.GameObject.ActiveSelf);
        Assert.True(label.ActiveInHierarchy);
        Assert.False(popup.IsDestroyed);
        Assert.Same(popup.Transform, label.Transform.Parent);
    }

    [Fact]
    public void OpeningAnOpenPopupOrClosingAClosedOneChangesNothing()
    {
        using var host = EngineHost.Create();
        var popup = new GameObject("Window").AddComponent<PopUp>();
        var watcher = popup.GameObject.AddComponent<EnableCounter>();
        host.Step(1f / 60f);

        popup.EnablePopUp();
        popup.DisablePopUp();
        popup.DisablePopUp();
        popup.EnablePopUp();

        // One enable comes from adding the component to an active object and one from the
        // reopening; the repeated open and close calls add none, so 2 enables and 1 disable.
        Assert.Equal(2, watcher.enables);
        Assert.Equal(1, watcher.disables);
    }

    /// <summary>
    /// Counts the engine's enable and disable callbacks, which follow real changes of state and not
    /// the number of calls.
    /// </summary>
    private sealed class EnableCounter : Behaviour
    {
        internal int enables;
        internal int disables;

        protected override void OnEnable() => enables++;

        protected override void OnDisable() => disables++;
    }
}
