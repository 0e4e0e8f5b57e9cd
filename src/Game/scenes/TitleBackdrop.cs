using Engine;

namespace Game;

/// <summary>The title look the loading scenes share: the run's camera and the town's sky behind the canvas.</summary>
internal static class TitleBackdrop
{
    public static void Camera() => StageCamera.Ensure(Color.FromBytes(24, 28, 44));

    public static void Background(UiNode canvas)
    {
        canvas.Child("Sky", s => s.Stretch().Image("bg/00/sky", hitTarget: false));
        canvas.Child("Hills", s => s.Bottom(520f).Image("bg/00/far", hitTarget: false));
    }
}
