using Engine;

namespace Game;

/// <summary>Shows the podium's step of each place only while a figure stands on it.</summary>
public sealed class PodiumSteps : Component
{
    public Podium? podium;
    public readonly List<SceneObject> steps = new();

    public override void GuiTick()
    {
        int standing = World.IsAlive(podium) ? podium!.figures.Count : 0;
        for (int i = 0; i < steps.Count; i++)
            if (steps[i].ActiveSelf != i < standing) steps[i].SetActive(i < standing);
    }
}
