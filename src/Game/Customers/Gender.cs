/*
 * Its values index the hair and clothes arrays in CustomerModelView.
 */
namespace Countertop.Customers;

public enum Gender
{
    Female = 0,
    Male = 1,
}
