namespace GameServices;

/// <summary>A service the registry starts once, in the order it was registered.</summary>
public interface IService
{
    void Initialize();
}
