using Flinkle.Engine.Core;
using Flinkle.Game.UI;

namespace Flinkle.Game.Scenes.UI;

/// <summary>
/// The UI shell's long-lived services and templates. The first scene calls <see cref="Ensure"/> before it
/// builds any localized text, so the table is loading by the time texts start.
/// </summary>
public static class ShellServices
{
    public static void Ensure(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (!world.Resources.HasTemplate(LoadingBarTemplate.Path))
        {
            world.Resources.RegisterTemplate(LoadingBarTemplate.Path, LoadingBarTemplate.Build);
        }

        if (!world.Resources.HasTemplate(RulesDialogTemplate.Path))
        {
            world.Resources.RegisterTemplate(RulesDialogTemplate.Path, RulesDialogTemplate.Build);
        }

        if (LocalizationManager.instance is not { IsAlive: true })
        {
            world.CreateObject("LocalizationManager").AddComponent<LocalizationManager>();
        }

        if (CanvasController.instance is not { IsAlive: true })
        {
            world.CreateObject("CanvasController").AddComponent<CanvasController>();
        }
    }
}
