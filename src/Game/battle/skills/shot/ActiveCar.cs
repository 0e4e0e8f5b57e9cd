using Engine;

namespace Game;

/// <summary>A skill of the base behaviour alone: whatever it shows and does lies in its template; it ends by its lifetime or its caster's death.</summary>
[Cloneable]
public sealed partial class ActiveCar : Active;
