/*
 * Checks the timing and the ending of tween sequences by advancing an engine host in fixed frames
 * and reading a canvas group's alpha. The constructor gives each test a fresh group at alpha 0,
 * and disposing the host ends it. Sequences are never started explicitly: they play as the host
 * runs.
 */
using Engine;
using Engine.UI;
using Platform.Tweening;

namespace Platform.Tests.Tweening;

public sealed class SequenceTests : IDisposable
{
    private const float Frame = 0.05f;
    private readonly EngineHost _host = EngineHost.Create();
    private readonly CanvasGroup _group;

    public SequenceTests()
    {
        _group = new GameObject("Group").AddComponent<CanvasGroup>();
        _group.Alpha = 0f;
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void An_interval_then_a_fade_holds_the_alpha_and_then_moves_it_linearly_to_the_end()
    {
        bool completed = false;
        var sequence = Tween.Sequence().AppendInterval(1f).Append(Tween.Fade(_group, 1f, 0.4f)).OnComplete(() => completed = true);

        // Total times are 0.95, 1.2 and 1.5 s. The first is a frame short of the 1 s interval, the
        // second is 0.2 s into the 0.4 s fade, hence 0.5, and the third is past the end at 1.4 s.
        _host.RunFor(0.95f, Frame);
        Assert.Equal(0f, _group.Alpha);
        _host.RunFor(0.25f, Frame);
        Assert.Equal(0.5f, _group.Alpha, 2);
        Assert.False(completed);
        _host.RunFor(0.3f, Frame);
        Assert.Equal(1f, _group.Alpha);
        Assert.True(completed);
        Assert.True(sequence.IsComplete);
        Assert.Equal(0, TweenRunner.Of(_host).PlayingCount);
    }

    [Fact]
    public void A_fade_starts_from_the_alpha_the_group_has_when_the_step_begins()
    {
        Tween.Sequence().AppendInterval(0.5f).Append(Tween.Fade(_group, 0f, 0.5f));
        _host.RunFor(0.2f, Frame);
        _group.Alpha = 0.8f;
        // At 0.75 s the fade is halfway from 0.8 to 0, giving 0.4; a start value captured at
        // creation would be 0 and leave no fade to see.
        _host.RunFor(0.55f, Frame);
        Assert.Equal(0.4f, _group.Alpha, 1);
    }

    [Fact]
    public void A_killed_sequence_or_one_whose_target_is_destroyed_stops_without_completing()
    {
        bool completed = false;
        var killed = Tween.Sequence().Append(Tween.Fade(_group, 1f, 1f)).OnComplete(() => completed = true);
        _host.RunFor(0.2f, Frame);
        killed.Kill();
        float alpha = _group.Alpha;
        // Long enough for the fade to have finished had it not been killed.
        _host.RunFor(1f, Frame);
        Assert.Equal(alpha, _group.Alpha);

        var orphan = Tween.Sequence().Append(Tween.Fade(_group, 0f, 1f)).OnComplete(() => completed = true);
        EngineObject.Destroy(_group.GameObject);
        _host.RunFor(1.2f, Frame);
        // Both sequences set the same flag, so this covers the killed one and the orphan.
        Assert.False(completed);
        Assert.False(orphan.IsPlaying);
        Assert.False(orphan.IsComplete);
        Assert.Equal(0, TweenRunner.Of(_host).PlayingCount);
    }
}
