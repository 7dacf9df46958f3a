/// <summary>A lock source: turns one catalogue's ownership events into a show signal and a hide signal for its overlay.</summary>
public interface ILocker
{
    void SubscribeActivate(Action handler);

    void UnsubscribeActivate(Action handler);

    void SubscribeDeactivate(Action handler);

    void UnsubscribeDeactivate(Action handler);

    void Subscribe();

    void Unsubscribe();
}
