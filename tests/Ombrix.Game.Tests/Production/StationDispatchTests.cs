/*
 * Checks that an action on one station changes that station and leaves the other three alone.
 * Cases lists the action and target pairs, and StartTwoByTwo prepares two workshops with two
 * stations each, saving the state and restarting so that the village is built from it. The test
 * then opens the target workshop's form, waits for the camera, performs the action through a tap
 * and compares the four stations with the expected one.
 */
using Ombrix.Game.Tests.Core;
using Ombrix.Host;

namespace Ombrix.Game.Tests.Production;

/// <summary>
/// Two workshops with two stations each: a material tap, a bubble tap, an accelerate and a take-out reach the
/// workshop and station they were made on, and no other.
/// </summary>
[Collection(GameCollection.Name)]
public class StationDispatchTests
{
    private const int Manual = 1, Chemical = 2;
    /// <summary>
    /// Both the cases and the final check run through this list, so a station added here is acted
    /// on and also watched as a bystander.
    /// </summary>
    private static readonly (int Factory, int Index)[] s_Stations = { (Manual, 0), (Manual, 1), (Chemical, 0), (Chemical, 1) };

    public static TheoryData<string, int, int> Cases()
    {
        var cases = new TheoryData<string, int, int>();
        // A material tap goes to its workshop's first idle station.
        cases.Add("material", Manual, 0);
        cases.Add("material", Chemical, 0);
        // Three actions on four stations give 12 cases, 14 with the two material taps. A material
        // tap has no case for index 1, because the tap cannot choose the station.
        foreach (string action in new[] { "bubble", "accelerate", "take-out" })
            foreach (var (factory, index) in s_Stations) cases.Add(action, factory, index);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void An_action_on_one_station_reaches_that_station_only(string action, int factory, int index)
    {
        // A material tap needs idle stations, while the other three actions need a batch already
        // running.
        using var game = StartTwoByTwo(running: action != "material");
        // The accelerate case pays for the finish, so the diamonds must be there before the tap.
        GameController.Instance.AddDiamond(100, 0);
        var target = Workshop.Station(factory, index)!;
        // Busy stations cover the workshop's tap box: the form is opened as the workshop's tap opens it.
        Workshop.Mode.OpenFactoryForm(Workshop.Area(factory), -1, -1);
        game.RunUntil(() => game.FindForm<FactoryForm>() is { Available: true } f && f.GetFirstMaterialItem() != null, 120, "the factory form");
        // The taps on stations and bubbles aim at places in the world, so the camera has to arrive
        // first or they would land elsewhere.
        game.RunUntil(() => !Workshop.Mode.FactorySwitching, 300, "the camera reaching the workshop");
        switch (action)
        {
            case "material":
                // Material 6 is made in the manual workshop and 9 in the chemical one, the same
                // pairing StartTwoByTwo uses.
                Workshop.TapMaterial(game, factory == Manual ? 6 : 9);
                break;
            case "bubble":
                Workshop.TapBubble(game, target);
                game.RunUntil(() => target.accelerate != null, 30, "the accelerate button");
                break;
            case "accelerate":
                Workshop.TapBubble(game, target);
                game.RunUntil(() => target.accelerate != null, 30, "the accelerate button");
                game.TapWorld(target.accelerate!.Transform.Position);
                game.RunFrames(2);
                break;
            case "take-out":
                // The batch is finished by a direct call, since the case is about the tap that
                // takes it out and not about waiting.
                target.CompleteImmediately();
                game.RunFrames(1);
                Workshop.TapStation(game, target);
                game.RunFrames(1);
                break;
        }
        game.RunFrames(2);

        foreach (var (f, i) in s_Stations)
        {
            var station = Workshop.Station(f, i)!;
            bool reached = f == factory && i == index;
            string where = $"station {i} of workshop {f} after '{action}' on station {index} of workshop {factory}";
            switch (action)
            {
                case "material":
                    // Comparing the two flags checks both directions at once: the target must be
                    // working and the other three must not.
                    Assert.True(reached == station.Working, where);
                    break;
                case "bubble":
                    Assert.True(reached == (station.AccelerateId != 0), where);
                    break;
                case "accelerate":
                    Assert.True(reached == station.MaterialInfo!.Finished, where);
                    break;
                case "take-out":
                    Assert.True(reached == (station.Material == null), where);
                    // The saved record has to go with the material in the station, or a restart
                    // would bring the batch back.
                    Assert.True(reached == (GameEntry.Setting.GetWorkshopWorkInfo(f, i) == null), where);
                    break;
            }
        }
        game.AssertNoErrors();
    }

    /// <summary>The manual and the chemical workshop with two stations each, every station busy when asked.</summary>
    private static TestDriver StartTwoByTwo(bool running)
    {
        var game = Workshop.StartReady();
        var info = Workshop.Mode.FactoryInfo!;
        info.SaveWorkshop(Manual, 2, true);
        info.SaveWorkshop(Chemical, 2, true);
        if (running)
        {
            foreach (var (f, i) in s_Stations)
                GameEntry.Setting.SetWorkShopWorkInfo(f, i,
                    new MaterialInfo { Id = f == Manual ? 6 : 9, Start = GameEntry.Clock.Now, Finished = false });
        }
        // The workshops and batches were written to the saved state, so the restart is what turns
        // them into stations on screen. The batches are saved as started now, which leaves them
        // their full time.
        game.Restart();
        Workshop.WaitReady(game);
        foreach (var (f, i) in s_Stations)
            game.RunUntil(() => Workshop.Station(f, i) is { Available: true } s && (!running || s.HasBubble()), 300,
                $"station {i} of workshop {f}");
        // Set after the restart, because the restart makes new station objects and a value set
        // earlier would be lost with the old ones.
        foreach (var (f, i) in s_Stations) Workshop.Station(f, i)!.AbleToMore = false;
        return game;
    }
}
