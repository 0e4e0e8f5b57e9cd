using Engine;

namespace Game;

/// <summary>The machine's two gears: they spin up one step at a time and run down by 5 % a step.</summary>
public class SummonMachineGear : Component
{
    public SceneObject? gear1;
    public SceneObject? gear2;
    public bool spin;
    public float speed = 100f;
    public float _speed;

    public void Spin(bool value) => spin = value;

    public override void PhysicsTick()
    {
        if (spin)
        {
            if (_speed < speed) _speed += 1f;
        }
        else if (_speed > 0f) _speed *= 0.95f;
        if (_speed <= 0f) return;
        float d = Time.Delta;
        Turn(gear1, _speed * 24f * d);
        Turn(gear2, _speed * -12f * d);
    }

    private static void Turn(SceneObject? gear, float degrees)
    {
        if (gear == null) return;
        gear.Transform.LocalEulerZ += degrees;
    }
}
