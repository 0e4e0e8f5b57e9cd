namespace ArtGen.Figure;

/// <summary>Body proportions of one gender, in pixels of the 64 × 96 figure frame.</summary>
public sealed record Build(
    float HipY, float LegLen, float LegW, float LegX, float TorsoH, float Shoulder, float Waist, float Hips,
    float ArmLen, float ArmW, float ShoulderX, float HeadRx, float HeadRy, float Neck)
{
    // The man square and broad-shouldered, the woman slighter with a narrow waist and wider hips, so the two read apart in any clothes.
    public static readonly Build Male = new(HipY: 24, LegLen: 21, LegW: 7.8f, LegX: 3.9f, TorsoH: 24, Shoulder: 12.5f, Waist: 9.5f, Hips: 8.6f,
        ArmLen: 18, ArmW: 6.6f, ShoulderX: 9.2f, HeadRx: 15, HeadRy: 14, Neck: 2);
    public static readonly Build Female = new(HipY: 23, LegLen: 20.5f, LegW: 6.2f, LegX: 3.4f, TorsoH: 21, Shoulder: 8.4f, Waist: 5.6f, Hips: 9.6f,
        ArmLen: 16.5f, ArmW: 5, ShoulderX: 6.4f, HeadRx: 14.5f, HeadRy: 14f, Neck: 1.6f);

    public static Build Of(int gender) => gender == 1 ? Female : Male;
}
