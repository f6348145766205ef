/*
 * Builds each object template twice and compares the two trees to prove that the parts given to a
 * component belong to its own tree. CheckOwnParts pairs the components of both trees and finds
 * those with a Parts property, CheckMembers reads the members of that object by reflection, and
 * CheckPart tests each value by walking up its parents. List cells go through the same check with
 * the cell as the root. The names of the components checked are collected in owners and compared
 * with a fixed list at the end.
 */
using System.Reflection;
using Ombrix.Framework.Resources;
using Ombrix.Framework.Scene;
using Ombrix.Framework.UI;
using Ombrix.Game.Tests.Core;
using Ombrix.Host;

namespace Ombrix.Game.Tests.Architecture;

/// <summary>
/// Every logic that is handed its parts must get parts of its own instance: a template that copied or cached
/// one object for all instances would let one bubble's fill move another's.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class TemplatePartsTests
{
    [Fact]
    public void Two_instances_of_every_template_and_list_cell_each_own_every_part_handed_to_their_logic()
    {
        using var game = TestDriver.StartNew();
        game.RunUntilReady(600);
        var resources = GameEntry.Resource;
        var owners = new HashSet<string>(StringComparer.Ordinal);
        foreach (string path in resources.TemplatePaths)
        {
            ObjectTemplate? template = null;
            string? error = null;
            // A failed load or an asset of another type sets error, so the wait below ends at once
            // with a reason instead of running out its time.
            resources.LoadAsset(path, (_, asset, e, _) => { template = asset as ObjectTemplate; error = e ?? (template == null ? "no template" : null); });
            game.RunUntil(() => template != null || error != null, 5, path);
            Assert.True(template != null, $"{path}: {error}");
            var a = template!.Build();
            var b = template.Build();
            // Both trees must be alive together: comparing them is what exposes an object shared
            // by two instances.
            CheckOwnParts(a, b, path, owners);
            SceneWorld.Destroy(a);
            SceneWorld.Destroy(b);
        }
        // The logics handed parts today; a new one joins this check by having a Parts property.
        Assert.Superset(new HashSet<string>
        {
            "StationBubble", "Accelerate", "ManualStation", "ChemicalStation", "MachiningStation", "FactoryForm", "MaterialItem",
            "Booth", "BoothForm", "BoothItem", "WarehouseForm", "StockItem", "SellForm", "DiamondForm", "GetMoreForm",
            "RoleBody", "TalkingBubbleInView", "BuildDustEffect", "TopBarForm", "GameForm", "MessageForm", "SettingForm", "CategoryItem",
            "MainTaskForm", "MainTaskItem", "DailyTaskForm", "DailyTaskItem", "MoneySponsorForm", "BuildSponsorForm",
            "OrderRewardBubble", "Vehicle", "Train", "OrderReceiver", "ManufactoryForm", "ProductItem", "ProductCardItem",
            "OrderPanel", "OrderItem", "OrderForm", "DeliveryItem", "ADOrderForm", "TrainOrderForm", "TrainDeliveryItem", "ADTrainOrderForm",
            "GuideForm", "BuildForm", "BuildItem", "BuildUpgradeForm", "UpgradeForm", "MainHourseForm", "MainHouseUpgradeRequireItem", "CardBurst",
        }, owners);
    }

    /// <summary>
    /// Pairs components by index, which holds because both trees come from one template and list
    /// their components in the same order; the count check guards that.
    /// </summary>
    private static void CheckOwnParts(GameObject a, GameObject b, string what, HashSet<string> owners)
    {
        var inA = new List<Component>();
        var inB = new List<Component>();
        a.GetComponentsInChildren(inA, includeInactive: true);
        b.GetComponentsInChildren(inB, includeInactive: true);
        Assert.Equal(inA.Count, inB.Count);
        for (int i = 0; i < inA.Count; i++)
        {
            // A template holds no cells until its list builds them, so one is built for each
            // instance here. Both component lists were filled before this, so the new cells do not
            // shift the indices.
            if (inA[i] is LoopScrollRect list && list.CellBuilder != null)
            {
                var listB = (LoopScrollRect)inB[i];
                CheckOwnParts(list.CellBuilder(list.Content!), listB.CellBuilder!(listB.Content!), what + " cell", owners);
            }
            // Components without a Parts property, or with a null one, are skipped and not counted
            // as owners.
            var parts = PartsOf(inA[i]);
            if (parts == null) continue;
            owners.Add(inA[i].GetType().Name);
            var partsB = PartsOf(inB[i])!;
            CheckMembers(parts, partsB, a, b, $"{what}: {inA[i].GetType().Name}", 0);
        }
    }

    /// <summary>Every object part, also those inside a list of parts or a record of one slot's parts.</summary>
    private static void CheckMembers(object parts, object partsB, GameObject a, GameObject b, string what, int depth)
    {
        // Reads public properties and fields alike, since a parts type may use either. Indexers
        // are left out because they cannot be read without an argument.
        var type = parts.GetType();
        var members = type.GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Where(p => p.GetIndexParameters().Length == 0)
            .Select(p => (p.Name, Read: (Func<object, object?>)p.GetValue))
            .Concat(type.GetFields(BindingFlags.Public | BindingFlags.Instance).Select(f => (f.Name, Read: (Func<object, object?>)f.GetValue)));
        foreach (var member in members)
        {
            object? valueA = member.Read(parts), valueB = member.Read(partsB);
            string name = what + "." + member.Name;
            // A string is a sequence of characters too, so it is kept out of the item-by-item
            // comparison.
            if (valueA is System.Collections.IEnumerable listA && valueA is not string)
            {
                var itemsA = listA.Cast<object?>().ToList();
                var itemsB = ((System.Collections.IEnumerable)valueB!).Cast<object?>().ToList();
                Assert.Equal(itemsA.Count, itemsB.Count);
                // Depth is passed on unchanged, so a record inside a list of parts is still
                // opened.
                for (int k = 0; k < itemsA.Count; k++)
                    CheckPart(itemsA[k], itemsB[k], a, b, $"{name}[{k}]", depth);
                continue;
            }
            CheckPart(valueA, valueB, a, b, name, depth);
        }
    }

    private static void CheckPart(object? valueA, object? valueB, GameObject a, GameObject b, string name, int depth)
    {
        var partA = ObjectOf(valueA);
        var partB = ObjectOf(valueB);
        if (partA == null && partB == null)
        {
            // A slot's own record of parts (a treasure box, a counter slot).
            if (depth == 0 && valueA != null && valueB != null && valueA.GetType().IsClass && valueA.GetType().Namespace?.StartsWith("Ombrix", StringComparison.Ordinal) == true)
                CheckMembers(valueA, valueB, a, b, name, depth + 1);
            // Plain values, and parts that are null in both instances, end here without a failure.
            // Records are opened one level deep only, which also stops records that refer to each
            // other from recursing forever.
            return;
        }
        // A part that is set in only one of the two instances fails here or on the next line.
        Assert.True(partA != null && Within(partA, a), $"{name} is not a part of its own instance");
        Assert.True(partB != null && Within(partB, b), $"{name} of the second instance is not its own");
        Assert.NotSame(partA, partB);
    }

    private static object? PartsOf(Component c) =>
        c.GetType().GetProperty("Parts", BindingFlags.Public | BindingFlags.Instance)?.GetValue(c);

    private static GameObject? ObjectOf(object? value) => value switch
    {
        GameObject go => go,
        Component c => c.GameObject,
        _ => null,
    };

    /// <summary>
    /// The root counts as within itself, so a part may be the template's own top object.
    /// </summary>
    private static bool Within(GameObject part, GameObject root)
    {
        for (var t = part.Transform; t != null; t = t.Parent)
            if (t == root.Transform) return true;
        return false;
    }
}
