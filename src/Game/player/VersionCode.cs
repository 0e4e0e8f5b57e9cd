using System.Globalization;
using Engine;

namespace Game;

/// <summary>Shows the app version as the service locator holds it when the label starts.</summary>
public class VersionCode : Component
{
    public Text? text;

    public override void Begin()
    {
        if (text == null) return;
        text.Value = string.Create(CultureInfo.InvariantCulture, $"v{Global.major}.{Global.minor}.{Global.hotfix}");
    }
}
