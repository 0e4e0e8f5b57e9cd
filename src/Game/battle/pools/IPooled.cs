namespace Game;

/// <summary>A component of a pooled object that returns by the name of its pool ("" outside any pool).</summary>
public interface IPooled
{
    string PoolName { get; set; }
}
