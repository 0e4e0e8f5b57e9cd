namespace Game;

/// <summary>The nickname entry. Setting <see cref="ErrorMessage"/> shows that key of the "Error" table and punches the line.</summary>
public class SetNicknamePopup : Popup
{
    public Engine.LocalizedText? message;
    public Engine.Text? messageText;
    public string errorMessage = "";

    /// <summary>The message line turns this colour once it shows a refusal.</summary>
    public static readonly Engine.Color ErrorColor = Engine.Color.FromBytes(255, 150, 140);

    public string ErrorMessage
    {
        get => errorMessage;
        set
        {
            errorMessage = value ?? "";
            message?.Set("Error", errorMessage);
            if (messageText != null) messageText.Color = ErrorColor;
            NewPlayerPunch.Punch(messageText);
        }
    }

    // The popup does nothing of its own when it starts; it is shown and hidden by activation.
    public override void Begin()
    {
    }
}
