namespace Bustle;

// Stand-in for the story customer the order event leaves where it stands, until story customers are in.
public partial class StoryCustomer : Customer
{
}
