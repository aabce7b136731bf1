namespace Engine.Services;

/// <summary>An event by token with callback parameters in the order added and an optional revenue.</summary>
public sealed class AttributionEvent(string token)
{
    private readonly List<KeyValuePair<string, string>> _callbackParameters = new();

    public string Token { get; } = token ?? "";
    public double? Revenue { get; private set; }
    public string Currency { get; private set; } = "";
    public IReadOnlyList<KeyValuePair<string, string>> CallbackParameters => _callbackParameters;

    public void AddCallbackParameter(string key, string value) => _callbackParameters.Add(new(key ?? "", value ?? ""));

    public void SetRevenue(double amount, string currency)
    {
        Revenue = amount;
        Currency = currency ?? "";
    }
}
