namespace ArtGen.Figure;

/// <summary>Body proportions of one gender, in pixels of the 64 × 96 figure frame.</summary>
public sealed record Build(
    float HipY, float LegLen, float LegW, float LegX, float TorsoH, float Shoulder, float Waist, float Hips,
    float ArmLen, float ArmW, float ShoulderX, float HeadRx, float HeadRy, float Neck)
{
    public static readonly Build Male = new(HipY: 24, LegLen: 21, LegW: 7.5f, LegX: 3.8f, TorsoH: 24, Shoulder: 11.5f, Waist: 8.5f, Hips: 8.5f,
        ArmLen: 18, ArmW: 6.2f, ShoulderX: 8.5f, HeadRx: 15, HeadRy: 14, Neck: 2);
    public static readonly Build Female = new(HipY: 23, LegLen: 20, LegW: 6.4f, LegX: 3.4f, TorsoH: 22, Shoulder: 9, Waist: 6.5f, Hips: 8.8f,
        ArmLen: 17, ArmW: 5.2f, ShoulderX: 6.8f, HeadRx: 14.5f, HeadRy: 13.8f, Neck: 2);

    public static Build Of(int gender) => gender == 1 ? Female : Male;
}
