using System.Globalization;
using Ombrix.Framework.Core;
using Ombrix.Framework.Rendering;
using Ombrix.Framework.Scene;

namespace Ombrix.Benchmarks;

/// <summary>
/// Counts the bytes each steady frame allocates on this thread, and splits a frame's allocation by engine
/// service (update, late update) and the draw list, so an allocating frame can be traced to its source.
/// </summary>
public static class AllocationProbe
{
    public static int Run(int frames)
    {
        using (var forms = new FormScene())
        {
            forms.Warm();
            Report("forms scene", frames, () => forms.Frame());
            Console.WriteLine($"  {forms.UI.UIFormCount} forms open, {forms.Frame()} draw commands a frame");
            // The drag must reach the top form's list, or the frame measures no scrolling.
            var top = (Forms.ShopForm)forms.UI.GetUIGroup("Default")!.CurrentUIForm!.Logic;
            var seen = new HashSet<int>();
            for (int i = 0; i < 120; i++)
            {
                forms.Frame();
                seen.Add(top.List.VisibleRange.First);
            }
            Console.WriteLine($"  the top form's list showed {seen.Count} different first rows over 120 frames");
        }
        using (var game = GameScene.Start())
        {
            Report("game", frames, () => game.Frame());
            Console.WriteLine($"  {game.Frame()} draw commands a frame");
            var host = game.Driver.Host;
            var split = new RenderBuilder(host.Root.Get<SceneWorld>(), new RenderList(), host.Textures, host.Options.TextMeasurer);
            Split("game", frames, host.Root, split, game.Describe);
            Sites(game);
        }
        return 0;
    }

    private static void Report(string name, int frames, Action frame)
    {
        long total = 0;
        int allocating = 0;
        var first = new List<string>();
        for (int i = 0; i < frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            frame();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes == 0) continue;
            total += bytes;
            allocating++;
            if (first.Count < 10) first.Add(string.Create(CultureInfo.InvariantCulture, $"frame {i}: {bytes} B"));
        }
        Console.WriteLine($"{name}: {frames} frames, {allocating} allocated, {total} B in all ({(double)total / frames:F1} B/frame)");
        foreach (var line in first) Console.WriteLine("  " + line);
    }

    /// <summary>
    /// The same work as one host frame, done service by service, with a draw list of its own; prints every frame
    /// that allocates with the services that did, and what <paramref name="describe"/> says of the game then.
    /// </summary>
    private static void Split(string name, int frames, FrameworkRoot root, RenderBuilder builder, Func<string> describe)
    {
        var modules = root.Modules;
        var update = new long[modules.Count];
        var late = new long[modules.Count];
        var frameUpdate = new long[modules.Count];
        var frameLate = new long[modules.Count];
        long build = 0;
        const float dt = Host.TestDriver.FrameSeconds;
        Console.WriteLine($"{name}, service by service:");
        for (int f = 0; f < frames; f++)
        {
            float elapse = dt * GameEntry.Base.GameSpeed;
            for (int i = 0; i < modules.Count; i++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                modules[i].Update(elapse, dt);
                frameUpdate[i] = GC.GetAllocatedBytesForCurrentThread() - before;
            }
            for (int i = 0; i < modules.Count; i++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                modules[i].LateUpdate();
                frameLate[i] = GC.GetAllocatedBytesForCurrentThread() - before;
            }
            long b = GC.GetAllocatedBytesForCurrentThread();
            builder.Build();
            long frameBuild = GC.GetAllocatedBytesForCurrentThread() - b;
            build += frameBuild;
            // Reporting allocates too, but after this frame's counts were taken.
            var line = new System.Text.StringBuilder();
            for (int i = 0; i < modules.Count; i++)
            {
                update[i] += frameUpdate[i];
                late[i] += frameLate[i];
                if (frameUpdate[i] != 0) line.Append(CultureInfo.InvariantCulture, $" {modules[i].GetType().Name}.Update {frameUpdate[i]}");
                if (frameLate[i] != 0) line.Append(CultureInfo.InvariantCulture, $" {modules[i].GetType().Name}.LateUpdate {frameLate[i]}");
            }
            if (frameBuild != 0) line.Append(CultureInfo.InvariantCulture, $" draw list {frameBuild}");
            if (line.Length > 0) Console.WriteLine($"  frame {f}:{line} | {describe()}");
        }
        Console.WriteLine($"{name}, service by service over {frames} frames (bytes in all):");
        for (int i = 0; i < modules.Count; i++)
            if (update[i] != 0 || late[i] != 0)
                Console.WriteLine($"  {modules[i].GetType().Name}: update {update[i]}, late update {late[i]}");
        Console.WriteLine($"  draw list: {build}");
    }

    /// <summary>
    /// Bytes of single calls the customer's arrival, payment and the handlers of their events make, each
    /// measured on its second run so only what it allocates every time is counted.
    /// </summary>
    private static void Sites(GameScene game)
    {
        var setting = GameEntry.Setting;
        var root = game.Driver.Host.Root;
        var slot = setting.GetBoothItemData(0);
        Console.WriteLine("game, single calls (bytes each):");
        Site("Setting.GetBoothItemData(0)", () => setting.GetBoothItemData(0));
        Site("BoothItemDataBase.ToBoothItemSinglePrice", () => slot.ToBoothItemSinglePrice(BoothPrice.PriceRate()));
        Site("Setting.SetBoothItemData (same data)", () => setting.SetBoothItemData(slot));
        Site("BoothPicker.PickItems(0) (reads the 10 slots)", () => BoothPicker.PickItems(0));
        Site("Setting.AddDailyTaskCount(BoothSell, 0)", () => setting.AddDailyTaskCount(DailyTaskType.BoothSell, 0));
        Site("Setting.GetBoothSaleTimes + SetBoothSaleTimes", () => setting.SetBoothSaleTimes(setting.GetBoothSaleTimes()));
        Site("Setting.GetFactoryInfo", () => setting.GetFactoryInfo());
        Site("MobileSDK.SendEvent_BoothSale", () => GameEntry.MobileSDK.SendEvent_BoothSale(1));
        var form = game.Driver.FindForm<GameForm>();
        if (form != null) Site("GameForm.CheckDailyTask", form.CheckDailyTask);
        var booth = game.Driver.FindEntity<Booth>();
        if (booth != null) Site("Booth.UpdateSlots", booth.UpdateSlots);
        var settings = root.Get<Framework.Settings.SettingModule>();
        int n = 0;
        Site("SettingModule.Save of one changed int", () =>
        {
            setting.SetBoothSaleTimes(setting.GetBoothSaleTimes() + (++n % 2 == 0 ? 1 : -1));
            settings.Save();
        });
        // Let the queued events of these calls go by without counting them.
        game.Frame();

        // A customer leaving, split into its state change and the hide of its entity.
        var customer = game.Driver.FindEntity<Customer>();
        if (customer != null)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            customer.ChangeState(CustomerStateType.None);
            long state = GC.GetAllocatedBytesForCurrentThread() - before;
            // The hide's own parts first, so the hide itself measures only what is left.
            before = GC.GetAllocatedBytesForCurrentThread();
            GameEntry.Fsm.DestroyFsm<Customer>(customer.GameObject.Name);
            long fsm = GC.GetAllocatedBytesForCurrentThread() - before;
            before = GC.GetAllocatedBytesForCurrentThread();
            Framework.Sequence.ComponentSequenceExtensions.StopAllSequences(customer);
            long sequences = GC.GetAllocatedBytesForCurrentThread() - before;
            before = GC.GetAllocatedBytesForCurrentThread();
            customer.GameObject.SetActive(false);
            long inactive = GC.GetAllocatedBytesForCurrentThread() - before;
            customer.GameObject.SetActive(true);
            before = GC.GetAllocatedBytesForCurrentThread();
            GameEntry.Entity.HideEntity(customer);
            long hide = GC.GetAllocatedBytesForCurrentThread() - before;
            Console.WriteLine($"  Customer leaving: ChangeState(None) {state}, FsmModule.DestroyFsm {fsm}, StopAllSequences {sequences}, " +
                $"SetActive(false) {inactive}, then EntityModule.HideEntity {hide}");
        }
    }

    private static void Site(string name, Action call)
    {
        call();
        long before = GC.GetAllocatedBytesForCurrentThread();
        call();
        Console.WriteLine($"  {name}: {GC.GetAllocatedBytesForCurrentThread() - before}");
    }
}
