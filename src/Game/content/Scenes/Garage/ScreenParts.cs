using Engine;
using Engine.UI;
using Velkor.Menu;

namespace Game.Content.Scenes.Garage;

/// <summary>
/// A built garage screen: its root, how the keyboard browses it (left/right and the main actions), the item
/// that turns to show its front when it opens, and the video that unlocks the shown item when dollars fall short.
/// </summary>
internal sealed record ScreenParts(GameObject Root, MenuNavigator.Browse? Browse = null, ObjectRotation? Item = null, Func<Action?>? Video = null);
