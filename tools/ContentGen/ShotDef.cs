namespace ContentGen;

/// <summary>One projectile template: the fields a shot reads, with the pool size to warm up.</summary>
internal sealed record ShotDef(string Name, string Type, int Lifetime, int Range = 250, int Speed = 600, int Penetration = 1)
{
    public double DRange { get; init; }
    public double CameraShake { get; init; }
    public int Bounce { get; init; }
    public double Push { get; init; }
    public double TimeOfEnd { get; init; }
    public string Ease { get; init; } = "Linear";
    public bool RightDirection { get; init; }
    public bool SmoothAppear { get; init; }
    public bool SmoothDisappear { get; init; }
    public string Sound { get; init; } = "";
    public string Explosion { get; init; } = "";
    public int DamageTerm { get; init; } = 10;
    public (int No, double Level, double LifeTime) Condition { get; init; }
    public double Radius { get; init; } = 0.12;
    public bool Light { get; init; }
    public bool Shadow { get; init; }
    public string HitEffect { get; init; } = "";
    /// <summary>Where the picture starts in image space: a falling missile's height, an aircraft's way in.</summary>
    public (double X, double Y) ImageOffset { get; init; }
    /// <summary>How many times its drawn size the picture is shown: a blast as wide as its reach.</summary>
    public double ImageSize { get; init; } = 1;
    /// <summary>The picture, when it is not the shot's own ("shot/" + its name).</summary>
    public string? Image { get; init; }
    public int InitCount { get; init; } = 10;
    public bool Pooled { get; init; } = true;
    public string? PoolName { get; init; }       // the pool is named after the shot unless the code asks for another name   // template shots are instantiated by their skill, not pooled
}
