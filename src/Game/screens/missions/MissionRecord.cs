using Engine;

namespace Game;

/// <summary>How a mission panel shows its record: the record's line and a sweep unlocked at it, or "no_record" and a locked sweep.</summary>
internal static class MissionRecord
{
    public static void Show(LocalizedText? line, SweepButton? sweep, long record, string key, string placeholder, string shown)
    {
        if (record != 0)
        {
            line?.Set("UI_String", key, new TextArgs(placeholder, shown));
            sweep?.Lock(false);
            if (sweep != null) sweep.level = record;
        }
        else
        {
            line?.Set("UI_String", "no_record");
            sweep?.Lock(true);
        }
        line?.Refresh();
    }
}
