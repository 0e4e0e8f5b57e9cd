using Engine;

namespace Game;

/// <summary>
/// The start of the main interface scene: registers the HUD hub, switches the sound on,
/// configures the Google sign-in and turns the debug log off.
/// </summary>
public class MainUI : Component
{
    private static readonly string[] SignInScopes = { "profile" };

    public Controller? controller;

    public override void Begin()
    {
        Global.controller = controller;
        if (Global.soundManager != null) Global.soundManager.on = true;
        // Only a server authorisation code is asked for; the stand-in drops its own debug output in release builds.
        Platform.SignIn?.Configure(SignInScopes, wantServerAuthCode: true, forceNewRefresh: false, debugOutput: true);
        Log.Enabled = false;
        if (Global.data != null) Global.data.inEditor = false;
    }
}
