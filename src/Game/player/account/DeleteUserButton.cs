using Engine;
using Services;

namespace Game;

/// <summary>
/// Account deletion after a confirmation. The Google link is removed on the backend first; only
/// once that has succeeded (or there was no link) does the device forget the account, its guest
/// id and every other preference, and the game ends with "deleteUser". When the backend refuses,
/// nothing is forgotten and the toast tells why, so play never goes on into an account the device
/// can no longer reach. The backend keeps the account's data.
/// </summary>
public class DeleteUserButton : ButtonAnimation
{
    private bool pending;

    public override void Execute()
    {
        var popup = Global.controller?.Confirm("isDeleteUser");
        if (popup != null) popup.callback = Delete;
    }

    /// <summary>What yes runs.</summary>
    public void Delete()
    {
        var backend = Platform.Backend;
        if (pending || backend == null) return;
        pending = true;
        backend.UnlinkGoogle(Forget, error =>
        {
            if (error.Code == ErrorCode.NotLinked)
            {
                Forget();
                return;
            }
            pending = false;
            Global.controller?.SmallNotice(error.Describe(), true);
        });
    }

    private void Forget()
    {
        Prefs.Clear();
        Prefs.Flush();
        Global.controller?.NoticeAndExit("deleteUser");
    }
}
