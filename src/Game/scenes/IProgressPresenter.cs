namespace Velkor.Scenes;

/// <summary>A progress display taking a value from 0 to 1.</summary>
public interface IProgressPresenter
{
    void SetValue(float value);
}
