using Vorna.Game.enemy;
using Vorna.Platform.Animation;
using Vorna.Platform.Core;
using Vorna.Platform.Resources;

namespace Vorna.Game.housekit;

/// <summary>
/// Vorna knocked out: her figure laid on its back by her pose from the first frame, with her
/// wheezing breath. A template, spawned where the injection struck her; it carries no tag and no
/// collider, so nothing mistakes it for her.
/// </summary>
public static class VornaBodyModel
{
    public static ObjectTemplate Template(string name, LevelMaterials mats) => ObjectTemplate.Build(name, root =>
    {
        VornaFigure.Build(root.Transform, mats);
        root.AddComponent<Animator>().Controller = GameResources.Load<AnimatorController>("My/Animations/Vorna");
        root.AddComponent<VornaPose>().unconscious = true;
        root.AddComponent<VornaVoice>();
    });
}
