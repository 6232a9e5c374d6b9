"""Words of the house that the player reads in his own language."""


def localized(text_node):
    """The words node with the component that shows its text in the player's language."""
    text_node["components"].append({"type": "LanguageLocalization", "fields": {}})
    return text_node
