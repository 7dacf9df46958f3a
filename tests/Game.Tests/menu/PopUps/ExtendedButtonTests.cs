/*
 * Covers the two ways an ExtendedButton switches itself off: after a click, or for a span of real
 * time.
 */
using Engine;
using Game.Tests.Fixtures;
using Velkor;

namespace Game.Tests.Menu.PopUps;

public sealed class ExtendedButtonTests
{
    [Fact]
    public void A_button_that_disables_on_click_stays_off_after_its_first_click()
    {
        using var world = new MenuWorld();
        int clicks = 0;
        var button = Inactive.Build("Once", g =>
        {
            var b = g.AddComponent<ExtendedButton>();
            b.DisableOnClick = true;
            b.OnClick.AddListener(() => clicks++);
        }).GetComponent<ExtendedButton>()!;
        button.OnPointerClick(null!);
        // The first click has cleared Interactable, so this one must not reach the listener.
        button.OnPointerClick(null!);
        Assert.Equal(1, clicks);
        Assert.False(button.Interactable);
    }

    [Fact]
    public void Disabling_for_seconds_counts_real_time_whatever_the_time_scale()
    {
        using var world = new MenuWorld();
        var button = Inactive.Build("Timed", g => g.AddComponent<ExtendedButton>()).GetComponent<ExtendedButton>()!;
        // Scaled time stands still from here, so only real time can bring the button back. The
        // scale is static, hence the reset in the finally block.
        Time.TimeScale = 0f;
        try
        {
            button.DisableForSeconds(1f);
            world.Host.RunFor(0.9f, 0.05f);
            Assert.False(button.Interactable);
            // 0.9 s is short of the 1 s wait; 0.9 + 0.2 = 1.1 s is past it.
            world.Host.RunFor(0.2f, 0.05f);
            Assert.True(button.Interactable);
        }
        finally
        {
            Time.TimeScale = 1f;
        }
    }
}
