/// <summary>How the player's kit car is driven: from the keyboard, or only by the on-screen buttons.</summary>
public enum InputType
{
    Keyboard = 0,
    Mobile = 1,
}
