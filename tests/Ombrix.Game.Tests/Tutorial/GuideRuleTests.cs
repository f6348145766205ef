using System.Numerics;
using Ombrix.Framework.Rendering;
using Ombrix.Tutorial;

namespace Ombrix.Game.Tests.Tutorial;

/// <summary>The guide's rules that need no running game: when a line gives way, who takes a touch, which steps run.</summary>
public class GuideRuleTests
{
    // Taps as (while typing?) in order, whether the line has finished typing, and whether the line gives way.
    public static TheoryData<bool[], bool, bool> Lines => new()
    {
        { Array.Empty<bool>(), true, false },            // finished, nobody tapped yet
        { new[] { false }, true, true },                 // left to finish, one tap
        { new[] { true }, true, false },                 // one tap cut it short: the whole line shows, and waits
        { new[] { true, false }, true, true },           // cut short, then one more tap
        { new[] { true, true }, true, true },            // two taps while typing
        { new[] { true }, false, false },                // still typing
    };

    [Theory, MemberData(nameof(Lines))]
    public void A_line_cut_short_needs_a_second_tap_and_a_finished_one_needs_one(bool[] taps, bool typingComplete, bool done)
    {
        var rule = new DialogueTaps();
        foreach (bool whileTyping in taps) rule.Touch(whileTyping);
        Assert.Equal(done, rule.Done(typingComplete));
        rule.Reset();
        Assert.False(rule.Done(true));
    }

    [Fact]
    public void The_guide_catches_every_touch_until_a_hole_is_set_and_only_those_outside_it_after()
    {
        var hole = new RectF(100f, 200f, 50f, 40f);
        var inside = new Vector2(120f, 220f);
        var outside = new Vector2(10f, 10f);
        Assert.True(GuideHole.Catches(false, hole, hole, inside));       // before any hole: blocked, even there
        Assert.False(GuideHole.Catches(true, hole, default, inside));    // a control's rectangle
        Assert.True(GuideHole.Catches(true, hole, default, outside));
        Assert.False(GuideHole.Catches(true, null, hole, inside));       // a village object's screen rectangle
        Assert.True(GuideHole.Catches(true, null, default, inside));     // after a reset: a zero rectangle holds nothing
    }

    [Fact]
    public void A_collider_hole_is_the_boxes_screen_rectangle_seen_by_the_camera()
    {
        // 10 world units tall on 1000 pixels: 100 pixels a unit; y grows downwards on the screen.
        var r = GuideHole.ColliderScreenRect(new Vector2(500f, 600f), new Vector2(0f, 0.5f), new Vector2(1.2f, 1f), 5f, 1000f);
        Assert.Equal(440f, r.X, 3);
        Assert.Equal(500f, r.Y, 3);
        Assert.Equal(120f, r.W, 3);
        Assert.Equal(100f, r.H, 3);
    }

    // need per product, in stock, queued in the manufactory -> units added
    [Theory]
    [InlineData(2, 0, 0, 2)]
    [InlineData(2, 1, 0, 1)]
    [InlineData(2, 2, 0, 0)]
    [InlineData(2, 0, 1, 0)]   // one already queued: nothing is added
    [InlineData(3, 1, 2, 0)]
    [InlineData(1, 5, 0, 0)]
    public void Ingredients_are_topped_up_only_for_a_product_with_none_queued(int need, int have, int cached, int added) =>
        Assert.Equal(added, GuideTopUp.Ingredient(need, have, cached));

    [Theory]
    [InlineData(10, 4, 6)]
    [InlineData(10, 10, 0)]
    [InlineData(10, 12, 0)]
    public void A_shortfall_is_what_the_balance_lacks(int cost, int have, int added) =>
        Assert.Equal(added, GuideTopUp.Shortfall(cost, have));

    [Fact]
    public void A_step_runs_only_when_every_form_it_leads_through_is_in_the_build()
    {
        Assert.Null(GuideSteps.MissingForm(5, _ => true));
        Assert.Equal(UIFormId.SellForm, GuideSteps.MissingForm(5, id => id != UIFormId.SellForm));
        Assert.Equal(UIFormId.BuildForm, GuideSteps.MissingForm(0, _ => false));
        Assert.Null(GuideSteps.MissingForm(4, _ => false)); // the sale itself needs no form
        Assert.Equal("TrainCor", GuideSteps.Name(11));
        Assert.False(GuideSteps.IsStep(GuideSteps.Finished));
    }
}
