/// <summary>Told when the player picks a language in the language picker.</summary>
public interface ISelectLangListener
{
    void OnChangeLang(string langId);
}
