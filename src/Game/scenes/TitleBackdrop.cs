using System.Numerics;
using Engine;

namespace Game;

/// <summary>The title look the loading scenes share: a camera and the town's sky behind the canvas.</summary>
internal static class TitleBackdrop
{
    public static void Camera()
    {
        var cam = new SceneObject("MainCamera");
        cam.Transform.LocalPosition = new Vector3(0, 0, -10);
        cam.Add<Camera>().BackgroundColor = Color.FromBytes(24, 28, 44);
    }

    public static void Background(UiNode canvas)
    {
        canvas.Child("Sky", s => s.Stretch().Image("bg/00/sky", hitTarget: false));
        canvas.Child("Hills", s => s.Bottom(520f).Image("bg/00/far", hitTarget: false));
    }
}
