using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Keeps a world object under this point of the gallery's interface, whatever the window's size,
/// and shows it only while the point's page is shown.
/// </summary>
public sealed class GalleryWorldSpot : Component
{
    public SceneObject? world;

    public override void OnShown() => world?.SetActive(true);

    public override void OnHidden()
    {
        if (World.IsAlive(world)) world!.SetActive(false);
    }

    public override void GuiTick()
    {
        if (!World.IsAlive(world) || Camera.Main is not { } cam || Transform is not RectTransform rt) return;
        var at = cam.ScreenToWorld(Ui.LocalToScreen(rt, Vector2.Zero));
        var p = world!.Transform.Position;
        if (p.X != at.X || p.Y != at.Y) world.Transform.Position = new Vector3(at.X, at.Y, p.Z);
    }
}
