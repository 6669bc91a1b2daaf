/*
 * Checks the cycle of a TweenAnimation, which takes an element's scale, position and colour from
 * rest to a peak and back. The Button helper builds the element and the animation in a world of
 * its own; tests then call Play or Pause, run the world for a set time and read elapsed, isPlaying
 * and the element's look. With a cycle of 1 s, elapsed times read directly as parts of a cycle.
 */
using System.Numerics;
using Hoistworks.Engine.UI;

namespace Hoistworks.Engine.Tests.UI;

public class TweenAnimationTests
{
    /// <summary>
    /// Returns a plain white panel with the animation on it. The set callback runs after the shared
    /// values are filled in, so a test can override them or switch on further options.
    /// </summary>
    static (UiFixture f, TweenAnimation anim, Image image) Button(Action<TweenAnimation>? set = null)
    {
        var f = new UiFixture();
        var image = UiBuilder.Panel(f.Canvas(), "Part", Place.Rect(100, 100, 80, 80), Color.White);
        var anim = image.sceneObject.AddComponent<TweenAnimation>(a =>
        {
            a.duration = 1f; a.peakScale = 1.2f; a.peakOffset = new Vector2(0, -10); a.peakColor = Color.Yellow; set?.Invoke(a);
        });
        return (f, anim, image);
    }

    [Fact]
    public void Playing_swells_to_the_peak_at_half_a_cycle_and_back_to_rest_at_its_end()
    {
        var (f, anim, image) = Button();
        var t = image.transform;
        // Read before Play, because the peak offset is added to the resting position: -10 in y
        // lifts the element.
        float restY = t.localPosition.Y;
        anim.Play();
        f.World.RunSeconds(0.5f);
        UiFixture.Near(1.2f, t.localScale.X);
        UiFixture.Near(restY - 10f, t.localPosition.Y);
        UiFixture.Near(Color.Yellow, image.color, 0.01f);
        f.World.RunSeconds(0.5f);
        // The loop goes straight into the next cycle, so this allows for a scale close to rest
        // instead of exactly at it.
        UiFixture.Near(1f, t.localScale.X, 0.02f);
        Assert.True(anim.isPlaying, "it loops");
    }

    [Fact]
    public void Pausing_holds_the_place_and_playing_again_resumes_from_it_not_from_the_start()
    {
        var (f, anim, image) = Button();
        anim.Play();
        f.World.RunSeconds(0.25f);
        anim.Pause();
        float at = anim.elapsed;
        var held = image.transform.localScale;
        Assert.True(held.X > 1.05f);
        // Two seconds would be two whole cycles, so elapsed is compared as well as the scale,
        // which could match by chance after full cycles.
        f.World.RunSeconds(2f);
        Assert.Equal(at, anim.elapsed);
        Assert.Equal(held, image.transform.localScale);

        anim.Play();
        Assert.Equal(at, anim.elapsed);
        f.World.RunSeconds(0.25f);
        // 0.25 s before the pause and 0.25 s after it make half a cycle, the peak. A restart would
        // leave elapsed at 0.25.
        UiFixture.Near(0.5f, anim.elapsed, 0.02f);
        UiFixture.Near(1.2f, image.transform.localScale.X);

        // Asked again every frame while it plays, it goes on undisturbed.
        for (int i = 0; i < 10; i++) { anim.Play(); f.Step(); }
        Assert.True(anim.elapsed > 0.6f);
    }

    /// <summary>
    /// The pause falls at the peak. No frame runs between the calls and the checks, so Pause and
    /// Play must apply the rest look and the held look themselves.
    /// </summary>
    [Fact]
    public void A_pause_with_rest_shown_puts_the_element_back_and_resuming_picks_up_the_cycle()
    {
        var (f, anim, image) = Button(a => a.restWhilePaused = true);
        anim.Play();
        f.World.RunSeconds(0.5f);
        anim.Pause();
        Assert.Equal(Vector3.One, image.transform.localScale);
        Assert.Equal(Color.White, image.color);
        anim.Play();
        UiFixture.Near(1.2f, image.transform.localScale.X);
    }

    [Fact]
    public void One_cycle_without_loop_ends_at_rest_and_a_paused_game_holds_it_unless_it_runs_on_real_time()
    {
        var (f, once, image) = Button(a => a.loop = false);
        once.Play();
        f.World.RunSeconds(1.2f);
        Assert.False(once.isPlaying);
        Assert.Equal(Vector3.One, image.transform.localScale);

        // Two worlds, because timeScale belongs to the world's Time. After 30 frames at scale 0
        // the first animation has not moved, while the one that ignores the scale has.
        var (g, scaled, _) = Button();
        var (h, real, _) = Button(a => a.ignoreTimeScale = true);
        foreach (var (w, a) in new[] { (g.World, scaled), (h.World, real) })
        {
            w.Time.timeScale = 0;
            a.Play();
            w.RunFrames(30);
        }
        Assert.Equal(0f, scaled.elapsed);
        Assert.True(real.elapsed > 0.3f);
    }
}
