/*
 * Measures how large the texts of the train order form and the claim form are drawn, in three
 * states: train at the platform, train away, and claim. Measure gathers the strings of whichever
 * train forms are open, builds the render list and checks the text commands that draw one of those
 * strings. Texts that are too small collect in one list that is asserted at the end, so a single
 * run names them all.
 */
using Ombrix.Framework.Rendering;
using Ombrix.Game.Tests.Core;
using static Ombrix.Game.Tests.Trains.Railway;

namespace Ombrix.Game.Tests.Trains;

/// <summary>The train forms' texts are as large as every other form's: capitals at least 12 pixels in the 540 x 960 window.</summary>
[Collection(GameCollection.Name)]
public class TrainFormLookTests
{
    /// <summary>
    /// A text needs a font size of 12 / (0.5 * 0.72), about 33.3: size 33 gives 11.88 px and is
    /// reported, size 34 gives 12.24 px and passes.
    /// </summary>
    private const float WindowScale = 960f / 1920f, Floor = 12f, CapHeight = 0.72f;

    [Fact]
    public void No_text_of_the_train_forms_is_below_12_pixels_at_540_by_960()
    {
        using var game = Start();
        var small = new List<string>();
        var list = new RenderList();
        var builder = new RenderBuilder(GameEntry.World, list, game.Host.Textures);
        // Only the texts of the train forms: the village's talk around them is measured elsewhere.
        void Measure(string screen)
        {
            game.RunFrames(20);
            var mine = new HashSet<string>();
            foreach (var root in new Framework.Scene.Component?[] { game.FindForm<Ombrix.Orders.TrainOrderForm>(), game.FindForm<Ombrix.Orders.ADTrainOrderForm>() })
                if (root != null)
                {
                    var texts = new List<Framework.UI.Text>();
                    root.GameObject.GetComponentsInChildren(texts);
                    foreach (var text in texts) mine.Add(text.Value);
                }
            // Without this check a form that failed to open would pass, as nothing would be
            // measured.
            Assert.NotEmpty(mine);
            builder.Build();
            foreach (ref readonly var c in list.Commands)
            {
                if (c.Kind != DrawKind.Text || string.IsNullOrWhiteSpace(c.Text) || !mine.Contains(c.Text)) continue;
                float px = c.FontSize * WindowScale * CapHeight;
                if (px < Floor - 0.01f) small.Add($"{screen}: '{c.Text}' at {px:0.0} px");
            }
        }

        var form = OpenForm(game);
        Measure("train order form");
        TrainOrderFormTests.Dispatch(game, 1);
        game.AdvanceClock(TimeSpan.FromSeconds(10));
        form = OpenForm(game);
        Assert.True(form.AdDeliveryOffered);
        Measure("train order form, train away");
        // With the 10 s above this exceeds the 600 s trip, so the open form changes to its claim
        // button.
        game.AdvanceClock(TimeSpan.FromSeconds(600));
        game.RunUntil(() => form.BtnClaim!.GameObject.ActiveSelf, 30, "the claim button");
        Tap(game, form.BtnClaim);
        game.RunUntil(() => game.FindForm<Ombrix.Orders.ADTrainOrderForm>() is { Available: true }, 60, "the claim form");
        Measure("train claim form");
        Assert.True(small.Count == 0, string.Join("\n", small.Distinct()));
    }
}
