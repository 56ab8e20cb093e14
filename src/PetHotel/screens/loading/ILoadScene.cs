/// <summary>A screen cover that can be reset, drawn over the screen and taken away again.</summary>
public interface ILoadScene
{
    void Default();

    void StartLoad();

    void EndLoad();
}
