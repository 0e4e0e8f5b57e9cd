namespace Game;

/// <summary>The summon window, in its first form: whether a summon is being shown, which keeps the window open.</summary>
public class SummonWindow : Window
{
    public bool summoning;
}
