using Engine;
using Services;

namespace Game;

public sealed partial class Data
{
    /// <summary>Reads the backend catalog into <see cref="Catalog"/>.</summary>
    public void RefreshIAPItems()
    {
        Platform.Backend?.ReadCatalog(null, result =>
        {
            var catalog = new CatalogDic();
            foreach (var entry in result.Items) catalog[entry.ItemId] = entry;
            Catalog = catalog;
        }, LogCatalogError);
    }

    /// <summary>Lights the "Mail" dot while the inventory holds mail.</summary>
    public void CheckMail()
    {
        Platform.Backend?.ReadInventory(result => Global.controller?.SetBulb("Mail", result.Items.Count > 0), LogCatalogError);
    }

    /// <summary>Reads the summon pickup schedule; skill numbers that are no open skill row are dropped.</summary>
    public void GetTitleData()
    {
        Platform.Backend?.ReadTitleData(new[] { "pickuplist" }, result =>
        {
            if (!result.Data.TryGetValue("pickuplist", out var text)) return;
            if (!SaveDecoder.TryRecord<Serialization<PickupDC>>("{\"list\":" + text + "}", out var read, out var error))
            {
                Log.Error("pickuplist does not read: " + error);
                return;
            }
            foreach (var period in read!.list) period.list.RemoveAll(no => DB_Active.Entity(no) is not { open: true });
            pickup = read.list.ToArray();
        }, LogCatalogError);
    }

    private static void LogCatalogError(ServiceError error)
    {
        Log.Warning("Something went wrong with your first API call.  :(");
        Log.Error(error.Describe());
    }
}
