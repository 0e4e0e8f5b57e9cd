using Engine;

namespace Game;

public sealed partial class Data
{
    /// <summary>The profile's avatar field: the equipment record's JSON, "_", the skin record's JSON.</summary>
    public string AvatarText() => RecordJson.Write(equip) + "_" + RecordJson.Write(equipSkin);

    /// <summary>Stores the avatar field on the backend profile.</summary>
    public void SetAvatar()
    {
        var backend = Platform.Backend;
        if (backend == null || backendCharacterId == null) return;
        backend.SetAvatar(AvatarText(), () => Log.Info("Successfully submitted Avatar"), e =>
        {
            Log.Warning("Something went wrong with your first API call.  :(");
            Log.Error(e.Describe());
        });
    }
}
