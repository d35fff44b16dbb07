using Engine;
using Engine.Assets;
using Wraithwatch.Data;

namespace Wraithwatch.Battle;

/// <summary>Registers every combo file of content/combos as a template of its own name ("Combo_Hunter_Ze"), built by <see cref="ComboOverlay"/>.</summary>
public static class ComboTemplates
{
    /// <summary>Registers the combos that read and are not yet registered; gives how many were added. A broken file is logged and left out.</summary>
    public static int Register(TemplateRegistry templates, AssetDatabase assets)
    {
        int added = 0;
        foreach (var combo in GameContent.LoadFolder<ComboSetup>(assets, ComboSetup.Folder))
        {
            if (templates.Contains(combo.Name)) continue;
            var setup = combo;
            templates.RegisterTemplate(setup.Name, parent =>
                ComboOverlay.Build(World.Current ?? throw new InvalidOperationException("no world"), parent, setup).GameObject);
            added++;
        }
        return added;
    }
}
