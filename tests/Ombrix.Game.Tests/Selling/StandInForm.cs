using Ombrix.Framework.Resources;

namespace Ombrix.Game.Tests.Selling;

/// <summary>Stands in for a form a later part of the game brings, remembering what it was opened with.</summary>
public sealed class StandInForm : UIFormBase
{
    public string AssetName { get; private set; } = "";
    public object? OpenedWith { get; private set; }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        AssetName = GameObject.Name;
        OpenedWith = userData;
    }

    /// <summary>Registers stand-ins under the forms' template names.</summary>
    public sealed class Templates(params string[] assetNames) : ITemplateSource
    {
        public void RegisterTemplates(ResourceModule resources)
        {
            foreach (string name in assetNames)
                resources.RegisterTemplate(AssetUtility.GetUIFormAsset(name), () =>
                {
                    var root = UIKit.FormRoot(name);
                    root.GameObject.AddComponent<StandInForm>();
                    return root.GameObject;
                });
        }
    }
}
