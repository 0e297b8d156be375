using System.Text;
using Countertop.Platform.Scenes;
using Countertop.Platform.UI;

namespace Countertop.Customers;

/// <summary>One order row of the board's HUD.</summary>
public sealed class OrderView : Component
{
    [Authored] public TextLabel Text = null!;

    /// <summary>Writes the records as text: each model's name, then its order kinds.</summary>
    public void BindTo(CustomersWrapper customersWrapper)
    {
        Text.Text = string.Empty;
        var sb = new StringBuilder();
        foreach (var record in customersWrapper.Customers)
        {
            sb.Append(record.Model.Name).Append(" \n");
            foreach (var kind in record.Orders) sb.Append(kind.ToString()).Append(' ');
            sb.Append("\n\n");
        }
        Text.Text = sb.ToString();
    }
}
